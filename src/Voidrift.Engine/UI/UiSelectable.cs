namespace Voidrift.Engine.UI;

public enum SelectableState { Normal, Hover, Pressed, Disabled }

/// <summary>
/// What buttons and toggles share: an interactable flag, a look per state (a tint of the image on the same
/// object), and a place in pointer and keyboard navigation.
/// </summary>
public abstract class UiSelectable : UiComponent
{
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Whether arrows and the d-pad may move the focus here. Switch it off for buttons that share their keys with
    /// play, so steering never lights them up.
    /// </summary>
    public bool Navigable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.85f, 0.95f, 1f);
    public Color PressedColor { get; set; } = new(0.6f, 0.7f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>The image tinted by the state; the image on the same object unless set.</summary>
    public UiImage? TargetImage { get; set; }

    /// <summary>A label that fades with the element while it cannot be used, so a greyed-out choice reads as one.</summary>
    public UiText? Label { get; set; }

    /// <summary>The share of its alpha the <see cref="Label"/> keeps while the element cannot be used.</summary>
    public float DisabledLabelAlpha { get; set; } = 0.4f;

    /// <summary>The look this frame.</summary>
    public SelectableState State { get; internal set; }

    /// <summary>Whether keyboard or gamepad focus rests here.</summary>
    public bool HasFocus => UiSystem.For(World)?.Focused == this;

    bool ShowsFocus => UiSystem.For(World) is { FocusVisible: true } ui && ui.Focused == this;

    /// <summary>Usable now: its own flag, every enclosing group, an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsAllowInteractionNow();

    internal bool Hovered;
    internal bool Pressed;

    /// <summary>Presses it as a pointer or Submit would: nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable) return;
        OnClicked();
    }

    protected abstract void OnClicked();

    internal UiImage? Image => TargetImage ?? SceneObject.GetComponent<UiImage>();

    internal void UpdateLook()
    {
        State = !Interactable || !GroupsAllowInteraction ? SelectableState.Disabled
            : Pressed && Hovered ? SelectableState.Pressed
            : Hovered || ShowsFocus ? SelectableState.Hover
            : SelectableState.Normal;
        var image = Image;
        if (image != null)
        {
            image.StateTint = State switch
            {
                SelectableState.Hover => HoverColor,
                SelectableState.Pressed => PressedColor,
                SelectableState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }
        if (Label != null) Label.StateAlpha = State == SelectableState.Disabled ? DisabledLabelAlpha : 1f;
        AfterLook();
    }

    internal virtual void AfterLook() { }

    /// <summary>Left or right while focused: true when the element used it (a slider moves) rather than the focus.</summary>
    internal virtual bool Navigate(int horizontal) => false;

    /// <summary>Each frame a press that began on it is held, with the pointer's place.</summary>
    internal virtual void PointerHeld(System.Numerics.Vector2 position) { }

    protected override void OnDisabled() => Hovered = Pressed = false;
}
