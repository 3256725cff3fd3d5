/*
 * Guards the rule that a settled interface allocates no managed memory per frame. It builds a
 * panel with a fading group, wrapped markup, buttons, a toggle and a scrolled list, then drives
 * them with changing input through the local Frames function. A first batch of frames warms
 * everything up, and the allocation counter is compared around a second, longer batch.
 */
using System.Numerics;
using Voidrift.Engine.Rendering;
using Voidrift.Engine.UI;
using Xunit.Abstractions;

namespace Voidrift.Engine.Tests.UI;

public class UiAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Steady_interface_frames_allocate_nothing()
    {
        // The headless backend replaces the recording one, whose growing lists of draws would
        // count as allocations.
        using var ui = new UiTestWorld(backend: new HeadlessDrawBackend());
        var panel = ui.Element("panel", UiRect.Stretch(40f));
        panel.AddComponent(new UiGroup { Alpha = 0.8f });
        panel.AddComponent<UiImage>();
        ui.Element("title", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(1200f, 120f)), panel.Transform)
            .AddComponent(new UiText { Text = "Stardate <b>12.5</b> <color=#ff8800ff>warning</color> a long line that wraps", Wrap = true });
        ui.Button("yes", new Vector2(-200f, 200f), panel.Transform, () => { });
        ui.Button("no", new Vector2(200f, 200f), panel.Transform, () => { });
        var toggleObject = ui.Element("toggle", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f)), panel.Transform);
        toggleObject.AddComponent<UiImage>();
        toggleObject.AddComponent<UiToggle>();
        // A scrolled list, the wheel turning it below.
        var list = ui.Element("list", UiRect.At(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(600f, 200f), new Vector2(0.5f, 1f)), panel.Transform);
        list.AddComponent(new UiScrollView { ContentHeight = 800f });
        for (int i = 0; i < 8; i++)
        {
            var row = ui.Element($"row {i}", UiRect.At(new Vector2(0.5f, 0f), new Vector2(0f, i * 100f), new Vector2(600f, 100f), new Vector2(0.5f, 0f)), list.Transform);
            row.AddComponent<UiImage>();
            row.AddComponent(new UiText { Text = $"row {i}" });
        }

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The pointer starts on the centre of "yes" and moves right one unit a frame, so
                // hover states change during the measurement.
                ui.Input.Pointer = new Vector2(760f + i % 400, 740f);
                ui.Input.PointerHeld = false;
                // Ten frames one way and ten back keep the list moving instead of resting at an
                // end.
                ui.Input.Wheel = i % 20 < 10 ? -0.5f : 0.5f;
                // Held for a single frame in thirty, so each time it counts as a fresh press that
                // moves the focus.
                if (i % 30 == 0) ui.Input.Held.Add(UiNavigation.Right);
                else ui.Input.Held.Clear();
                ui.Fixture.Step();
            }
        }

        // First-use costs such as JIT compilation and growing buffers fall in these frames,
        // outside the measured ones.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The message is built after the difference is taken, so its own string is not counted.
        output.WriteLine($"allocated over 300 interface frames: {allocated} bytes");
        Assert.Equal(0, allocated);
    }
}
