namespace Voidrift.Engine.UI;

/// <summary>A button; its click handlers are bound by the scene builder.</summary>
public sealed class UiButton : UiSelectable
{
    readonly List<Action> clickHandlers = new();

    public void AddClickHandler(Action handler) => clickHandlers.Add(handler);
    public void RemoveClickHandler(Action handler) => clickHandlers.Remove(handler);

    protected override void OnClicked()
    {
        // A handler may add or remove handlers (or destroy the button): call the ones bound at the press.
        int count = clickHandlers.Count;
        Action[]? snapshot = count == 1 ? null : clickHandlers.ToArray();
        for (int i = 0; i < count; i++)
        {
            var handler = snapshot != null ? snapshot[i] : clickHandlers[0];
            try { handler(); }
            catch (Exception e) { World.ReportError($"Click handler of {this}", e); }
        }
    }
}
