/*
 * Checks an emitter's pool limit, lifetime, steady count, direction and allocations by stepping a
 * world without a window. The constructor builds one emitter whose particles live half a second,
 * and each test sets its own burst or rate before it steps. The expected counts rest on sixty
 * steps making one second of game time.
 */
using Voidrift.Engine.Rendering;
using Voidrift.Engine.Testing;

namespace Voidrift.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    readonly WorldFixture fixture = new();
    ParticleEmitter emitter = null!;

    public ParticleEmitterTests() => fixture.Scene("S", world =>
    {
        emitter = world.CreateObject("Emitter").AddComponent<ParticleEmitter>();
        emitter.Sprite = Sprite.Whole(new Texture("dot", 4, 4), 4);
        emitter.MinLifetime = emitter.MaxLifetime = 0.5f;
    });

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_burst_lives_its_lifetime_and_never_exceeds_the_pool()
    {
        emitter.Capacity = 50;
        emitter.Emit(80);
        Assert.Equal(50, emitter.AliveCount);
        // 29 steps are 0.483 s, just short of the 0.5 s lifetime; the two after them reach 0.517
        // s, past it.
        fixture.Step(29);
        Assert.Equal(50, emitter.AliveCount);
        fixture.Step(2);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void A_stream_settles_at_rate_times_lifetime_and_stops_with_the_game()
    {
        emitter.EmissionRate = 100f;
        fixture.Step(120);
        // 100 a second, each living 0.5 s, settle at 50; the range leaves two either way.
        Assert.InRange(emitter.AliveCount, 48, 52);
        fixture.TimeScale = 0f;
        int frozen = emitter.AliveCount;
        fixture.Step(60);
        Assert.Equal(frozen, emitter.AliveCount);
    }

    [Fact]
    public void Particles_leave_in_the_cone_of_emission()
    {
        emitter.Spread = 0f;
        emitter.Direction = 0f; // the object's up
        emitter.MinSpeed = emitter.MaxSpeed = 1f;
        emitter.Transform.EulerZ = 90f; // up now points to -x
        emitter.Emit(5);
        var backend = new RecordingBackend();
        fixture.World.AddSystem(new RenderSystem(backend));
        fixture.Step(14);
        // Drops the quads of the first 14 frames, so the five counted below come from a single
        // frame.
        backend.Reset();
        fixture.Step();
        Assert.Equal(5, backend.Quads.Count);
        Assert.All(backend.Quads, q => Assert.True(q.Destination.Center.X < 640f - 10f)); // moved left of centre
    }

    [Fact]
    public void Steady_emission_allocates_nothing()
    {
        emitter.EmissionRate = 200f;
        fixture.World.AddSystem(new RenderSystem());
        fixture.Step(600); // past the runtime's tiering of the frame's methods
        // This counter covers the calling thread alone, so it measures work that the step does on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
