using System.Numerics;
using Voidrift.Engine.Rendering;

namespace Voidrift.Engine.Input;

/// <summary>
/// An on-screen joystick (lower left) and fire button (lower right), worked by the mouse or by touches. A pointer
/// that presses inside the joystick's ring takes hold of it until released: its offset from the ring's centre,
/// over the ring's radius and clipped to the unit circle, gives the two axes of the binding table's on-screen entry
/// (right +, up +); a press inside the fire button holds its button. The controls are drawn as a screen pass, under
/// the interface. When they show is the <see cref="Mode"/>'s: in <see cref="OnScreenControlsMode.Auto"/> they
/// show from the start and after any press of a pointer, and hide once the keyboard or a gamepad is used (they
/// still answer a press where they are, and show again with it).
/// </summary>
public sealed class OnScreenControls : IInputSource, IScreenPass
{
    const int MaxPointers = 10;

    readonly IInputDevice device;
    readonly ScreenInfo screen;
    readonly InputBindings bindings;
    readonly bool[] heldBefore = new bool[MaxPointers];
    readonly Texture disc;
    readonly Texture ring;
    int joystickPointer = -1;
    int firePointer = -1;

    public OnScreenControls(IInputDevice device, ScreenInfo screen, InputBindings bindings)
    {
        this.device = device;
        this.screen = screen;
        this.bindings = bindings;
        disc = new Texture("on-screen disc", 128, 128);
        new TexturePainter(disc).Fill(Color.White.WithAlpha(0)).Circle(new Vector2(64, 64), 62, Color.White).Done();
        ring = new Texture("on-screen ring", 128, 128);
        new TexturePainter(ring).Fill(Color.White.WithAlpha(0)).Ring(new Vector2(64, 64), 58, 6, Color.White).Done();
    }

    /// <summary>Off: neither drawn nor read (a pointer that held a control lets go). A scene with nothing to steer turns them off.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The player's choice of when they show; <see cref="OnScreenControlsMode.Never"/> also stops them being read.</summary>
    public OnScreenControlsMode Mode { get; set; } = OnScreenControlsMode.Auto;

    /// <summary>Leave the mouse alone (it steers the ship by itself); touches still work the controls.</summary>
    public bool IgnoreMouse { get; set; }

    /// <summary>Whether they are drawn now.</summary>
    public bool Visible { get; private set; } = true;

    /// <summary>
    /// Whether they show after this frame: always or never as the mode says; in auto, a pointer's press shows them
    /// and the keyboard or a gamepad in use hides them (a press wins when both come in one frame).
    /// </summary>
    public static bool NextVisible(OnScreenControlsMode mode, bool visible, bool pointerPressed, bool keysOrPadUsed) => mode switch
    {
        OnScreenControlsMode.Always => true,
        OnScreenControlsMode.Never => false,
        _ => pointerPressed || (visible && !keysOrPadUsed),
    };

    /// <summary>Drawn below the interface, which uses orders from 0.</summary>
    public int ScreenOrder { get; set; } = -100;

    public Color Tint { get; set; } = new(0.55f, 0.9f, 1f, 0.35f);

    /// <summary>Whether a press at a screen point belongs to something on top (the interface's buttons), not the controls.</summary>
    public Func<Vector2, bool>? PressBlocked { get; set; }

    /// <summary>The joystick's offset now, each component in [-1, 1], y up.</summary>
    public Vector2 Stick { get; private set; }

    public bool FireHeld { get; private set; }

    /// <summary>Joystick ring: centre and radius in screen pixels, placed from the screen's size.</summary>
    public Vector2 JoystickCenter => new(screen.Height * 0.22f, screen.Height * 0.76f);
    public float JoystickRadius => screen.Height * 0.13f;
    public Vector2 FireCenter => new(screen.Width - screen.Height * 0.2f, screen.Height * 0.78f);
    public float FireRadius => screen.Height * 0.09f;

    /// <summary>The joystick value of a pointer at <paramref name="pointer"/> (screen pixels) with the ring given.</summary>
    public static Vector2 MapToStick(Vector2 pointer, Vector2 center, float radius)
    {
        if (radius <= 0f) return Vector2.Zero;
        var offset = (pointer - center) / radius;
        offset.Y = -offset.Y;
        float length = offset.Length();
        return length > 1f ? offset / length : offset;
    }

    public void Contribute(InputFrame frame)
    {
        bool ignoreAll = !Enabled || Mode == OnScreenControlsMode.Never || (IgnoreMouse && !device.PointersAreTouches);
        if (ignoreAll)
        {
            Visible = Enabled && NextVisible(Mode, Visible, pointerPressed: false, frame.KeysOrPadUsed);
            joystickPointer = firePointer = -1;
            Stick = Vector2.Zero;
            FireHeld = false;
            Array.Clear(heldBefore);
            return;
        }

        int count = Math.Min(device.PointerCount, MaxPointers);
        var stick = Vector2.Zero;
        bool fire = false;
        bool anyPress = false;
        for (int i = 0; i < MaxPointers; i++)
        {
            bool held = false;
            var position = Vector2.Zero;
            if (i < count) device.GetPointer(i, out position, out held);
            bool pressed = held && !heldBefore[i];
            heldBefore[i] = held;

            if (!held)
            {
                if (joystickPointer == i) joystickPointer = -1;
                if (firePointer == i) firePointer = -1;
                continue;
            }
            if (pressed && PressBlocked != null && PressBlocked(position)) pressed = false;
            anyPress |= pressed;
            if (pressed && joystickPointer < 0 && Vector2.Distance(position, JoystickCenter) <= JoystickRadius) joystickPointer = i;
            else if (pressed && firePointer < 0 && Vector2.Distance(position, FireCenter) <= FireRadius) firePointer = i;

            if (joystickPointer == i) stick = MapToStick(position, JoystickCenter, JoystickRadius);
            if (firePointer == i) fire = true;
        }

        Stick = stick;
        FireHeld = fire;
        Visible = NextVisible(Mode, Visible, anyPress, frame.KeysOrPadUsed);
        if (bindings.OnScreen is not { } feeds) return;
        frame.Axis(feeds.HorizontalAxis, stick.X);
        frame.Axis(feeds.VerticalAxis, stick.Y);
        frame.Button(feeds.Button, fire);
    }

    public void DrawScreen(IDrawBackend draw)
    {
        if (!Enabled || !Visible) return;
        var full = new RectF(0, 0, 128, 128);
        var center = JoystickCenter;
        float r = JoystickRadius;
        draw.DrawQuad(ring, full, new RectF(center.X - r, center.Y - r, 2 * r, 2 * r), Vector2.Zero, 0, Tint);
        var knob = center + new Vector2(Stick.X, -Stick.Y) * r;
        float k = r * 0.45f;
        draw.DrawQuad(disc, full, new RectF(knob.X - k, knob.Y - k, 2 * k, 2 * k), Vector2.Zero, 0, Tint);
        var fire = FireCenter;
        float f = FireRadius;
        var fireTint = FireHeld ? Tint.WithAlpha(MathF.Min(1f, Tint.A * 2f)) : Tint;
        draw.DrawQuad(disc, full, new RectF(fire.X - f, fire.Y - f, 2 * f, 2 * f), Vector2.Zero, 0, fireTint);
    }
}
