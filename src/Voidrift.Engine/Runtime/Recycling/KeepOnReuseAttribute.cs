namespace Voidrift.Engine;

/// <summary>
/// A field that a reused clone keeps as it is rather than taking it back from a fresh build: state that a system holds
/// through the component (a physics body waiting for its owner), kept right by that system.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeepOnReuseAttribute : Attribute;
