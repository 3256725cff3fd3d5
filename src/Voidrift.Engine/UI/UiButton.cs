namespace Voidrift.Engine.UI;

/// <summary>A button; its click handlers are bound by the scene builder.</summary>
public sealed class UiButton : Component
{
    readonly List<Action> clickHandlers = new();

    public bool Interactable { get; set; } = true;

    public void AddClickHandler(Action handler) => clickHandlers.Add(handler);
    public void RemoveClickHandler(Action handler) => clickHandlers.Remove(handler);

    /// <summary>Presses the button as a player would: nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var handler in clickHandlers.ToArray())
        {
            try { handler(); }
            catch (Exception e) { World.ReportError($"Click handler of {this}", e); }
        }
    }
}
