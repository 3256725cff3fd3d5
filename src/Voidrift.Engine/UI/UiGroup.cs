namespace Voidrift.Engine.UI;

/// <summary>
/// Alpha, interactable and blocks-input for a UI subtree; alpha multiplies down nested groups, and a group that
/// is not interactable (or does not block input) makes its whole subtree so. While the component is disabled its
/// settings stop applying.
/// </summary>
public sealed class UiGroup : Component
{
    float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksInput { get; set; } = true;
}
