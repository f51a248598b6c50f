using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>A laid-out element: its screen rectangle and the screen pixels per design pixel that its children's offsets use.</summary>
internal readonly record struct UiBox(Rect Rect, Vector2 Scale);
