namespace Chairiot.Engine.Rendering;

/// <summary>A track of the playing clip tied to the object it drives, found once when the clip starts.</summary>
internal readonly record struct AnimationBinding(AnimationTrack Track, SceneObject Target, IAlphaTarget? Alpha);
