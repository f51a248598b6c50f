namespace Chairiot.Engine.Rendering;

/// <summary>A still sprite as it was filed: its box then, and the picture, mirroring and filing it was made with.</summary>
internal readonly record struct SettledEntry(WorldBounds Bounds, SpriteRenderer Renderer, Sprite? Sprite, bool FlipX, int Generation);
