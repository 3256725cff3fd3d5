namespace Voidrift.Engine;

/// <summary>
/// A field that a reused clone, or an object of a reloaded scene, keeps as it is rather than taking it back from a fresh
/// build: state that a system holds through the component (a physics body waiting for its owner), kept right by that
/// system, or what a component makes in a callback once and sets back itself in its next life's callbacks.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeepOnReuseAttribute : Attribute;
