using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>A place a trail passed and the game time it passed it.</summary>
internal readonly record struct TrailPoint(Vector3 Position, double Time);
