namespace Voidrift.Engine;

/// <summary>
/// An array that serves as a buffer and only grows (a label's characters): a reused object keeps its own when it is at
/// least as long as a fresh build's, and takes the fresh build's content at its start.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class GrowingBufferAttribute : Attribute;
