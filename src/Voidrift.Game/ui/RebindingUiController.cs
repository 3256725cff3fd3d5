using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Ui;

/// <summary>
/// The rebinding screen, a page over the settings: a row an action, two key slots and two gamepad slots each. A slot
/// pressed waits for a key (or a button) under a prompt; one that another action of the same context holds is named
/// there, and pressing it again moves it. Escape or the gamepad's Back gives the wait up. Delete or X clears the
/// focused slot; Reset gives every action its defaults; Escape, Backspace or B (or Back) closes the page. The
/// binding table saves itself at each change.
/// </summary>
public sealed class RebindingUiController : Component
{
    /// <summary>The page's canvas (modal, over the settings) and the prompt's (over the page); inactive while closed.</summary>
    public SceneObject Page = null!;
    public SceneObject Prompt = null!;
    public UiCanvas PageCanvas = null!;
    public UiText PromptText = null!;
    public UiText ConflictText = null!;
    public UiText StatusText = null!;
    public BindingSlot[] Slots = Array.Empty<BindingSlot>();
    public IReadOnlyList<RebindableAction> Actions = Array.Empty<RebindableAction>();

    /// <summary>The action that clears the focused slot.</summary>
    public string ClearAction = "";

    InputSystem? inputSystem;
    Rebinder? rebinder;
    BindingSlot? waitingSlot;
    UiSelectable? focusBefore;

    public bool IsOpen => Page.ActiveSelf;
    public Rebinder? Rebinder => rebinder;

    /// <summary>The slot waiting for a control, if any.</summary>
    public BindingSlot? Waiting => waitingSlot;

    protected override void OnCreated()
    {
        Page.SetActive(false);
        Prompt.SetActive(false);
        inputSystem = World.GetSystem<InputSystem>();
        if (inputSystem?.Bindings is { } bindings)
        {
            rebinder = new Rebinder(bindings, Actions);
            bindings.Changed += ShowAll;
        }
        foreach (var slot in Slots)
        {
            var s = slot;
            s.Button.AddClickHandler(() => Begin(s));
        }
    }

    protected override void OnDestroyed()
    {
        if (rebinder != null) rebinder.Bindings.Changed -= ShowAll;
        // A scene left in the middle of a wait leaves the controls to the next one.
        if (waitingSlot != null && inputSystem != null) inputSystem.Input.Captured = false;
    }

    public void Open()
    {
        if (IsOpen) return;
        Page.SetActive(true);
        StatusText.Text = "";
        ShowAll();
        var ui = UiSystem.For(World);
        if (ui == null) return;
        focusBefore = ui.Focused;
        if (Slots.Length > 0) ui.SetFocus(Slots[0].Button, ui.FocusVisible);
    }

    public void Close()
    {
        if (!IsOpen) return;
        EndWait();
        Page.SetActive(false);
        var ui = UiSystem.For(World);
        if (ui != null) ui.SetFocus(World.IsAlive(focusBefore) ? focusBefore : null, ui.FocusVisible);
        focusBefore = null;
    }

    public void OnCloseClicked() => Close();

    public void OnResetClicked()
    {
        if (rebinder == null) return;
        rebinder.Bindings.ResetToDefaults();
        StatusText.Text = "Every control is back to its default.";
    }

    /// <summary>Starts waiting for a control for a slot.</summary>
    public void Begin(BindingSlot slot)
    {
        if (rebinder == null) return;
        rebinder.Begin(slot.Action, slot.Kind, slot.Slot);
        waitingSlot = slot;
        PromptText.Text = slot.Kind == ControlKind.Keyboard
            ? $"Press a key for {slot.Action.Label}"
            : $"Press a gamepad button for {slot.Action.Label}";
        ConflictText.Text = "";
        Prompt.SetActive(true);
        // No action answers the presses meant for the slot, nor the one that ends the wait.
        if (inputSystem != null) inputSystem.Input.Captured = true;
    }

    protected override void OnFrame()
    {
        if (!IsOpen || rebinder == null || inputSystem == null) return;
        if (waitingSlot != null)
        {
            if (inputSystem.Device is { } device) Answer(rebinder.Poll(device));
            return;
        }
        var input = inputSystem.Input;
        if (PageCanvas.IsCovered) return;
        if (input.GetButtonDown(UiNavigation.Cancel))
        {
            Close();
            return;
        }
        if (ClearAction.Length > 0 && input.GetButtonDown(ClearAction) && Focused() is { } focused && focused.Clear(rebinder.Bindings))
            StatusText.Text = $"{focused.Action.Label}: cleared.";
    }

    void Answer(RebindOutcome outcome)
    {
        var slot = waitingSlot!;
        switch (outcome)
        {
            case RebindOutcome.Conflict:
                var holder = rebinder!.ConflictWith!;
                string control = slot.Kind == ControlKind.Keyboard ? ControlNames.Of(rebinder.ConflictKey) : ControlNames.Of(rebinder.ConflictButton);
                ConflictText.Text = $"{control} is already {holder.Label}'s. Press it again to move it here, or press another.";
                break;
            case RebindOutcome.Bound:
                StatusText.Text = $"{slot.Action.Label}: {slot.Text.Text}.";
                EndWait();
                break;
            case RebindOutcome.Cancelled:
                StatusText.Text = "";
                EndWait();
                break;
        }
    }

    void EndWait()
    {
        rebinder?.Cancel();
        var slot = waitingSlot;
        waitingSlot = null;
        Prompt.SetActive(false);
        if (inputSystem != null) inputSystem.Input.Captured = false;
        if (slot != null && UiSystem.For(World) is { } ui) ui.SetFocus(slot.Button, ui.FocusVisible);
    }

    BindingSlot? Focused()
    {
        var focused = UiSystem.For(World)?.Focused;
        foreach (var slot in Slots)
            if (ReferenceEquals(slot.Button, focused)) return slot;
        return null;
    }

    void ShowAll()
    {
        if (rebinder == null) return;
        foreach (var slot in Slots) slot.Show(rebinder.Bindings);
    }
}
