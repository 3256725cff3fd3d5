namespace Voidrift.Engine.UI;

/// <summary>A button; its click handlers are bound by the scene builder.</summary>
public sealed class UiButton : UiSelectable
{
    // Taken when the button is built: a lambda's delegate is made on its first call, which was the first click.
    readonly Action<Action> callHandler = static handler => handler();
    Action? clickHandlers;

    public void AddClickHandler(Action handler) => clickHandlers += handler;

    /// <summary>Undoes the latest binding of <paramref name="handler"/>.</summary>
    public void RemoveClickHandler(Action handler) => clickHandlers -= handler;

    // A handler may add or remove handlers (or destroy the button): the ones bound at the press are called.
    protected override void OnClicked() => Listeners.Raise(clickHandlers, callHandler, "Click", this);
}
