using Voidrift.Engine.Effects;

namespace Voidrift.Engine.Rendering;

/// <summary>One full-screen effect of a frame: which profile and how strongly (above 0, at most 1).</summary>
public readonly record struct ScreenEffect(PostProcessProfile Profile, float Weight);
