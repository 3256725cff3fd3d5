using System.Numerics;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.UI;

/// <summary>
/// Lays out every canvas, routes the pointer and keyboard or gamepad navigation to buttons and toggles, and draws
/// the interface over the world and the screen effects. Input is handled at the start of the frame, against the
/// layout last drawn; the drawing lays out again so that this frame's changes show at once.
/// Arrows or the d-pad move the focus to the nearest usable element in that direction, again and again while held
/// (after <see cref="RepeatDelay"/>, every <see cref="RepeatInterval"/>); left and right move a focused slider
/// instead. Submit (Enter, A) presses it. The focus shows as a ring once the keyboard or gamepad has moved it. A
/// scroll view clips what is under it and scrolls to the focus; a modal canvas leaves the canvases under it to be
/// seen but not used.
/// </summary>
public sealed class UiSystem : EngineSystem, IScreenPass
{
    public static readonly Color FocusRingColor = new(0.3f, 0.95f, 1f, 0.95f);
    const float FocusRingThickness = 4f;
    const float FocusRingGap = 6f;

    /// <summary>Real seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatInterval = 0.1f;

    static readonly string[] Directions = { UiNavigation.Up, UiNavigation.Down, UiNavigation.Left, UiNavigation.Right };
    int heldDirection = -1;
    float nextRepeat;

    readonly List<UiCanvas> canvases = new();
    readonly List<DrawItem> drawList = new();
    readonly List<UiComponent> hitList = new();
    readonly List<UiSelectable> selectables = new();
    int canvasSequence;
    int layoutPass;
    bool canvasesChanged;
    UiSelectable? hovered;
    UiSelectable? pressed;
    Vector2? lastPointer;

    public static UiSystem? For(World world) => world.GetSystem<UiSystem>();

    public int ScreenOrder { get; set; } = 100;

    /// <summary>
    /// How much larger than its fit to the window the interface is drawn (1 to 2: the player's interface scale). A
    /// canvas grows only as far as its pinned panels still fit the window, so a large panel stays whole.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 4f) : 1f;
    }

    float interfaceScale = 1f;

    /// <summary>The element that keyboard and gamepad act on, if any.</summary>
    public UiSelectable? Focused { get; private set; }

    /// <summary>Whether the focus ring shows (after keyboard or gamepad navigation, not after a click).</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Whether the pointer is over an element that catches it, so the game can leave that press alone.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>Where text is measured outside drawing (the render system's backend, or a headless one).</summary>
    public IDrawBackend Measure => World.GetSystem<RenderSystem>()?.Backend ?? fallbackMeasure;
    readonly HeadlessDrawBackend fallbackMeasure = new();

    public void SetFocus(UiSelectable? selectable, bool visible = true)
    {
        Focused = selectable;
        FocusVisible = selectable != null && visible;
        if (selectable != null && selectable.LaidOutFrame == layoutPass) BringIntoView(selectable);
    }

    /// <summary>Scrolls every scroll view the element sits in, innermost first, so that it shows whole with its ring.</summary>
    void BringIntoView(UiSelectable selectable)
    {
        float margin = (FocusRingGap + FocusRingThickness) * selectable.Scale;
        for (var t = selectable.Transform.Parent; t != null; t = t.Parent)
        {
            var view = t.SceneObject.GetComponent<UiScrollView>();
            if (view is { Enabled: true } && view.LaidOutFrame == layoutPass) view.Reveal(selectable.ScreenRect, margin);
        }
    }

    internal void Register(UiCanvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.Sequence = canvasSequence++;
        canvases.Add(canvas);
        canvasesChanged = true;
    }

    internal void Unregister(UiCanvas canvas) => canvases.Remove(canvas);

    // ---- layout ----------------------------------------------------------------------------------------------

    /// <summary>Places every element of every active canvas for the current window size.</summary>
    public void LayoutNow() => Layout(forInput: false);

    void Layout(bool forInput)
    {
        SortCanvases(); // a handful, nearly always in order already: cheap, and an order change shows at once
        if (canvasesChanged) MakeRoomForAll();
        layoutPass++;
        drawList.Clear();
        hitList.Clear();
        selectables.Clear();
        int width = World.Screen.Width, height = World.Screen.Height;
        var screen = new RectF(0f, 0f, width, height);
        int modal = -1;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].Modal && canvases[i].IsActiveAndEnabled) modal = i;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            bool usable = i >= modal;
            if (forInput) canvas.IsCovered = !usable;
            Walk(canvas.Transform, screen, ScaleOf(canvas, screen), 1f, usable, usable, screen, false);
        }
    }

    /// <summary>The canvas's scale: its fit, times the interface scale as far as its pinned panels allow.</summary>
    float ScaleOf(UiCanvas canvas, RectF screen)
    {
        float fit = canvas.ScaleFor((int)screen.Width, (int)screen.Height);
        if (interfaceScale == 1f) return fit;
        float wanted = fit * interfaceScale;
        return MathF.Max(MathF.Min(fit, wanted), MathF.Min(wanted, LargestFitting(canvas.Transform, screen, wanted)));
    }

    /// <summary>
    /// The largest scale (up to <paramref name="limit"/>) at which every element pinned to a point of the window-sized
    /// rectangle it hangs from still lies inside the window. Hidden panels count, so the scale does not jump as they show.
    /// </summary>
    static float LargestFitting(Transform t, RectF screen, float limit)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var rect = child.SceneObject.GetComponent<UiRect>();
            if (rect == null || !rect.Enabled || rect.AnchorMin != rect.AnchorMax)
            {
                // A filler keeps the window's rectangle for what hangs from it (a margin is taken as none).
                limit = LargestFitting(child, screen, limit);
                continue;
            }
            var anchor = screen.Position + screen.Size * rect.AnchorMin;
            var low = rect.AnchoredPosition - rect.Size * rect.Pivot;
            var high = low + rect.Size;
            limit = Bound(limit, anchor.X, low.X, high.X, screen.Width);
            limit = Bound(limit, anchor.Y, low.Y, high.Y, screen.Height);
        }
        return limit;

        static float Bound(float limit, float anchor, float low, float high, float extent)
        {
            if (low < 0f) limit = MathF.Min(limit, anchor / -low);
            if (high > 0f) limit = MathF.Min(limit, (extent - anchor) / high);
            return limit;
        }
    }

    /// <summary>One entry of the drawing order: an element, or the start or end of a scroll view's clip.</summary>
    readonly record struct DrawItem(UiComponent? Element, RectF Clip, bool StartsClip);

    /// <summary>
    /// The lists get room for every element of every canvas, shown or not, so that a panel that shows later grows
    /// none of them in its frame.
    /// </summary>
    void MakeRoomForAll()
    {
        canvasesChanged = false;
        int elements = 0;
        for (int i = 0; i < canvases.Count; i++) elements += CountElements(canvases[i].Transform);
        drawList.EnsureCapacity(2 * elements); // a scroll view adds the start and end of its clip
        hitList.EnsureCapacity(elements);
        selectables.EnsureCapacity(elements);
    }

    static int CountElements(Transform t)
    {
        int count = 0;
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiComponent) count++;
        for (int i = 0; i < t.ChildCount; i++) count += CountElements(t.GetChild(i));
        return count;
    }

    void Walk(Transform t, RectF parentRect, float scale, float alpha, bool interactable, bool blocks, RectF clip, bool clipped)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        var rect = parentRect;
        var pivot = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRect { Enabled: true } placement)
            {
                rect = placement.Resolve(parentRect, scale);
                pivot = placement.Pivot;
                break;
            }
        }
        var localScale = t.LocalScale;
        if (localScale.X != 1f || localScale.Y != 1f)
        {
            var anchor = rect.Position + rect.Size * pivot;
            var size = rect.Size * new Vector2(localScale.X, localScale.Y);
            var topLeft = anchor - size * pivot;
            rect = new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
            scale *= MathF.Abs(localScale.X);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksInput;
            }
        }
        // Wholly outside the view it scrolls in: laid out (the focus can still move to it), neither drawn nor hit.
        bool seen = !clipped || Overlaps(rect, clip);
        UiScrollView? scrollView = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiComponent element || !element.Enabled) continue;
            element.ScreenRect = rect;
            element.EffectiveAlpha = alpha;
            element.GroupsAllowInteraction = interactable;
            element.GroupsBlockInput = blocks;
            element.Scale = scale;
            element.LaidOutFrame = layoutPass;
            element.ClipRect = clip;
            element.Clipped = clipped;
            if (seen && element is UiImage or UiText) drawList.Add(new DrawItem(element, default, false));
            if (seen && blocks && (element is UiSelectable or UiScrollView || element is UiImage { RaycastTarget: true })) hitList.Add(element);
            if (element is UiSelectable selectable) selectables.Add(selectable);
            if (element is UiScrollView view) scrollView ??= view;
        }
        var children = t.Children;
        var childRect = rect;
        if (scrollView != null)
        {
            childRect = scrollView.ContentRect(rect, scale);
            clip = clipped ? Intersect(clip, rect) : rect;
            clipped = true;
            drawList.Add(new DrawItem(null, clip, true));
        }
        for (int i = 0; i < children.Count; i++) Walk(children[i], childRect, scale, alpha, interactable, blocks, clip, clipped);
        if (scrollView != null) drawList.Add(new DrawItem(null, default, false));
    }

    static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    static RectF Intersect(RectF a, RectF b)
    {
        float left = MathF.Max(a.X, b.X), top = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
        return new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(item, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }

        static bool Before(UiCanvas a, UiCanvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
    }

    // ---- input -----------------------------------------------------------------------------------------------

    protected override void BeginFrame()
    {
        Layout(forInput: true);
        var input = World.GetSystem<InputSystem>()?.Input;
        if (Focused != null && !IsUsable(Focused)) SetFocus(null);
        if (input != null)
        {
            HandlePointer(input);
            HandleWheel(input);
            HandleNavigation(input);
        }
        for (int i = 0; i < selectables.Count; i++) selectables[i].UpdateLook();
    }

    bool IsUsable(UiSelectable s) =>
        World.IsAlive(s) && s.LaidOutFrame == layoutPass && s.Interactable && s.GroupsAllowInteraction && s.IsActiveAndEnabled;

    void HandlePointer(VirtualInput input)
    {
        var position = input.PointerPosition ?? lastPointer;
        if (input.PointerPosition.HasValue) lastPointer = input.PointerPosition;
        UiComponent? hit = position.HasValue ? HitTest(position.Value) : null;
        PointerOverUi = hit != null;
        var target = hit?.SceneObject.GetComponentInParent<UiSelectable>();
        if (target != null && (target.LaidOutFrame != layoutPass || !target.GroupsBlockInput)) target = null;

        if (!ReferenceEquals(target, hovered))
        {
            if (hovered != null) hovered.Hovered = false;
            hovered = target;
        }
        if (hovered != null) hovered.Hovered = input.PointerPosition.HasValue || input.PointerHeld || input.PointerUp;

        if (input.PointerDown && target != null && IsUsable(target))
        {
            pressed = target;
            target.Pressed = true;
            SetFocus(target, visible: false);
        }
        if (pressed != null && input.PointerHeld && position.HasValue && IsUsable(pressed)) pressed.PointerHeld(position.Value);
        if (input.PointerUp && pressed != null)
        {
            var released = pressed;
            pressed = null;
            released.Pressed = false;
            if (ReferenceEquals(released, target)) released.Click();
        }
        // A touch that ends leaves nothing hovering.
        if (!input.PointerPosition.HasValue && !input.PointerHeld && hovered != null)
        {
            hovered.Hovered = false;
            hovered = null;
        }
    }

    /// <summary>The topmost element under a window point that catches the pointer, or null.</summary>
    public UiComponent? HitTest(Vector2 point)
    {
        for (int i = hitList.Count - 1; i >= 0; i--)
        {
            var element = hitList[i];
            if (World.IsAlive(element) && element.ScreenRect.Contains(point) && (!element.Clipped || element.ClipRect.Contains(point)))
                return element;
        }
        return null;
    }

    /// <summary>The direction asked for this frame (a new press, or a held one repeating), -1 for none.</summary>
    int NavigationThisFrame(VirtualInput input)
    {
        float now = World.Time.RealTimeSinceStartup;
        for (int i = 0; i < Directions.Length; i++)
        {
            if (!input.GetButtonDown(Directions[i])) continue;
            heldDirection = i;
            nextRepeat = now + RepeatDelay;
            return i;
        }
        if (heldDirection < 0) return -1;
        if (!input.GetButton(Directions[heldDirection]))
        {
            heldDirection = -1;
            return -1;
        }
        if (now < nextRepeat) return -1;
        nextRepeat = MathF.Max(nextRepeat + RepeatInterval, now);
        return heldDirection;
    }

    /// <summary>The wheel scrolls the scroll view under the pointer, if one is there and may be used.</summary>
    void HandleWheel(VirtualInput input)
    {
        float notches = input.WheelMove;
        var position = input.PointerPosition ?? lastPointer;
        if (notches == 0f || !position.HasValue) return;
        var view = HitTest(position.Value)?.SceneObject.GetComponentInParent<UiScrollView>();
        if (view != null && view.GroupsAllowInteraction && view.LaidOutFrame == layoutPass) view.ScrollBy(-notches * view.WheelStep);
    }

    void HandleNavigation(VirtualInput input)
    {
        int asked = NavigationThisFrame(input);
        var direction = asked switch
        {
            0 => new Vector2(0f, -1f),
            1 => new Vector2(0f, 1f),
            2 => new Vector2(-1f, 0f),
            3 => new Vector2(1f, 0f),
            _ => default,
        };

        if (direction != default && Focused != null && direction.Y == 0f && IsUsable(Focused) && Focused.Navigate((int)direction.X))
        {
            FocusVisible = true;
        }
        else if (direction != default)
        {
            var next = Focused == null ? FirstUsable() : Neighbour(Focused, direction) ?? Focused;
            SetFocus(next);
        }
        if (input.GetButtonDown(UiNavigation.Submit))
        {
            if (Focused == null) SetFocus(FirstUsable());
            else
            {
                FocusVisible = true;
                Focused.Click();
            }
        }
    }

    /// <summary>The first usable element of the topmost canvas that has one.</summary>
    UiSelectable? FirstUsable()
    {
        UiSelectable? first = null;
        Transform? firstCanvas = null;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!IsUsable(s) || !s.Navigable) continue;
            var root = CanvasOf(s);
            if (first == null || !ReferenceEquals(root, firstCanvas))
            {
                first = s;
                firstCanvas = root;
            }
        }
        return first;
    }

    static Transform? CanvasOf(UiSelectable s)
    {
        for (var t = s.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiCanvas>() != null) return t;
        return null;
    }

    /// <summary>
    /// The usable element nearest in a direction, favouring those straight ahead. From inside a scroll view, the
    /// view's own elements come first, scrolled out of sight or not, so the focus walks a list to its end before it
    /// leaves for what lies beside the list.
    /// </summary>
    UiSelectable? Neighbour(UiSelectable from, Vector2 direction)
    {
        var view = from.SceneObject.GetComponentInParent<UiScrollView>();
        if (view != null && Neighbour(from, direction, view) is { } inList) return inList;
        return Neighbour(from, direction, null);
    }

    UiSelectable? Neighbour(UiSelectable from, Vector2 direction, UiScrollView? within)
    {
        var origin = from.ScreenRect.Center;
        UiSelectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (ReferenceEquals(s, from) || !IsUsable(s) || !s.Navigable) continue;
            if (within != null && !ReferenceEquals(s.SceneObject.GetComponentInParent<UiScrollView>(), within)) continue;
            var offset = s.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (along <= 0.5f || across > along * 2f) continue; // ahead, within a cone of about 63°
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    // ---- drawing ---------------------------------------------------------------------------------------------

    public void DrawScreen(IDrawBackend draw)
    {
        LayoutNow();
        for (int i = 0; i < selectables.Count; i++) selectables[i].UpdateLook();
        for (int i = 0; i < drawList.Count; i++)
        {
            var item = drawList[i];
            var element = item.Element;
            if (element == null)
            {
                if (item.StartsClip) draw.PushClip(item.Clip);
                else draw.PopClip();
                continue;
            }
            try
            {
                if (element is UiImage image) image.Draw(draw);
                else if (element is UiText text) text.Draw(draw);
            }
            catch (Exception e) { World.ReportError($"Drawing {element}", e); }
        }
        if (FocusVisible && Focused != null && IsUsable(Focused) && Focused.EffectiveAlpha > 0f)
        {
            if (Focused.Clipped) draw.PushClip(Focused.ClipRect);
            DrawFocusRing(draw, Focused);
            if (Focused.Clipped) draw.PopClip();
        }
    }

    static void DrawFocusRing(IDrawBackend draw, UiSelectable focused)
    {
        float gap = FocusRingGap * focused.Scale, thick = FocusRingThickness * focused.Scale;
        var r = focused.ScreenRect;
        var color = FocusRingColor.WithAlpha(FocusRingColor.A * focused.EffectiveAlpha);
        float left = r.X - gap - thick, top = r.Y - gap - thick, width = r.Width + 2f * (gap + thick), height = r.Height + 2f * (gap + thick);
        draw.FillRectangle(new RectF(left, top, width, thick), color);
        draw.FillRectangle(new RectF(left, r.Bottom + gap, width, thick), color);
        draw.FillRectangle(new RectF(left, top + thick, thick, height - 2f * thick), color);
        draw.FillRectangle(new RectF(r.Right + gap, top + thick, thick, height - 2f * thick), color);
    }
}
