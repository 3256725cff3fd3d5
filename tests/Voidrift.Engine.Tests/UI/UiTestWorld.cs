/*
 * Drives the engine's user interface with no window: a test sets the pointer, wheel and held
 * buttons on a scripted source, steps the fixture, and reads back what the backend recorded. The
 * world's constructor adds the standard systems, hooks the scripted source into the input system
 * and then loads a scene holding one canvas. Changing an input field does nothing by itself; it
 * takes a step for the interface to see it. The recorded lists grow from frame to frame until a
 * test clears them.
 */
using System.Numerics;
using Voidrift.Engine.App;
using Voidrift.Engine.Input;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;
using Voidrift.Engine.UI;

namespace Voidrift.Engine.Tests.UI;

/// <summary>Pointer and buttons as a test sets them, read by the input system each frame.</summary>
sealed class ScriptedInput : IInputSource
{
    /// <summary>
    /// While this is null no pointer is reported at all, and PointerHeld has no effect.
    /// </summary>
    public Vector2? Pointer;
    public bool PointerHeld;
    public float Wheel;
    /// <summary>
    /// A name stays held over any number of frames until the test removes it; being a set, it
    /// reports a name added twice just once.
    /// </summary>
    public readonly HashSet<string> Held = new();

    public void Contribute(InputFrame frame)
    {
        if (Pointer is { } p) frame.Pointer(p, PointerHeld);
        frame.Wheel(Wheel);
        foreach (var name in Held) frame.Button(name, true);
    }
}

/// <summary>Records what the interface drew.</summary>
sealed class RecordingBackend : HeadlessDrawBackend
{
    public readonly List<(string Text, Vector2 Position, Color Color, bool Bold)> Texts = new();
    public readonly List<(RectF Rect, Color Color)> Rectangles = new();

    /// <summary>Each rectangle filled, with the clip it was drawn under (null when none).</summary>
    public readonly List<(RectF Rect, RectF? Clip)> Clipped = new();
    /// <summary>
    /// Mirrors the pushes and pops passed to the base class, innermost clip on top, so a fill can
    /// be paired with the clip in force.
    /// </summary>
    readonly Stack<RectF> clips = new();

    public override void PushClip(RectF rectangle)
    {
        base.PushClip(rectangle);
        clips.Push(rectangle);
    }

    public override void PopClip()
    {
        base.PopClip();
        clips.Pop();
    }

    public override void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color, bool bold)
    {
        base.DrawText(text, position, fontSize, color, bold);
        // The span cannot be kept in a list, so the text is copied into a string.
        Texts.Add((text.ToString(), position, color, bold));
    }

    public override void FillRectangle(RectF rectangle, Color color)
    {
        base.FillRectangle(rectangle, color);
        Rectangles.Add((rectangle, color));
        // Records the innermost rectangle as it was pushed, not cut down by the clips around it.
        Clipped.Add((rectangle, clips.Count > 0 ? clips.Peek() : null));
    }

    /// <summary>
    /// Leaves the clip stack alone, because it must go on matching the pushes that are still open.
    /// </summary>
    public void Clear()
    {
        Texts.Clear();
        Rectangles.Clear();
        Clipped.Clear();
    }
}

/// <summary>A headless world with the standard systems, one canvas and scripted input.</summary>
sealed class UiTestWorld : IDisposable
{
    /// <summary>
    /// Fixture and Input have initializers, so they exist before this body runs, while Canvas stays
    /// null until the scene callback assigns it. The default size puts the centre of the window at
    /// 960, 540, which tests use as a pointer position.
    /// </summary>
    public UiTestWorld(int width = 1920, int height = 1080, HeadlessDrawBackend? backend = null)
    {
        Fixture.World.Screen.Width = width;
        Fixture.World.Screen.Height = height;
        Backend = backend ?? new RecordingBackend();
        EngineSetup.AddStandardSystems(Fixture.World, Backend);
        Fixture.World.GetSystem<InputSystem>()!.Input.AddSource(Input);
        Fixture.Scene("UI", w => Canvas = w.CreateObject("Canvas").AddComponent<UiCanvas>());
    }

    public WorldFixture Fixture { get; } = new();
    public World World => Fixture.World;
    public HeadlessDrawBackend Backend { get; }
    /// <summary>
    /// Throws an InvalidCastException if the test passed in a backend of another kind.
    /// </summary>
    public RecordingBackend Recorder => (RecordingBackend)Backend;
    public ScriptedInput Input { get; } = new();
    public UiCanvas Canvas { get; private set; } = null!;
    public UiSystem Ui => UiSystem.For(World)!;

    /// <summary>
    /// With no parent given, the object goes directly under the canvas.
    /// </summary>
    public SceneObject Element(string name, UiRect rect, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        obj.AddComponent(rect);
        return obj;
    }

    public UiButton Button(string name, Vector2 position, Transform? parent = null, Action? onClick = null)
    {
        var obj = Element(name, UiRect.At(new Vector2(0.5f, 0.5f), position, new Vector2(300f, 80f)), parent);
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        if (onClick != null) button.AddClickHandler(onClick);
        return button;
    }

    /// <summary>One frame with the pointer at a window point, held or not.</summary>
    public void Pointer(Vector2? at, bool held)
    {
        // Both values stay set after the step, so later frames see the same pointer. A click
        // therefore takes two calls at one point, first held and then not.
        Input.Pointer = at;
        Input.PointerHeld = held;
        Fixture.Step();
    }

    /// <summary>Presses and releases a virtual button over two frames.</summary>
    public void Press(string button)
    {
        Input.Held.Add(button);
        Fixture.Step();
        // The release needs a frame of its own: without the second step the button would still
        // count as down at the next press.
        Input.Held.Remove(button);
        Fixture.Step();
    }

    public void Dispose() => Fixture.Dispose();
}
