/*
 * Drives SpaceObjectPlacerDelegate directly, with a recorder in place of a pool and a seeded
 * generator, so no world is needed. The tests cover the count, the positions and turns, and what
 * happens when a rule cannot be met: spacing is dropped, while portal clearance makes the delegate
 * give up the object. Several tests run a twin generator with the same seed, so an added, removed
 * or reordered draw in the delegate breaks them. One property test checks the general rules over
 * random rings.
 */
using System.Numerics;
using CsCheck;
using Voidrift.Engine;
using Voidrift.Game.Space;

namespace Voidrift.Game.Tests.Space;

public class SpaceObjectPlacerDelegateTests
{
    /// <summary>
    /// Off the origin on all three axes, so a placement that ignored the centre or its depth would
    /// show.
    /// </summary>
    static readonly Vector3 Centre = new(3f, -4f, 1f);

    static (SpaceObjectPlacerDelegate, PlacementRecorder) Make(int seed = 7)
    {
        var recorder = new PlacementRecorder();
        return (new SpaceObjectPlacerDelegate(recorder, new GameRandom(seed)), recorder);
    }

    /// <summary>
    /// Each row holds inner radius, outer radius, density and expected count.
    /// </summary>
    public static TheoryData<float, float, float, int> Counts()
    {
        var data = new TheoryData<float, float, float, int>
        {
            { 0f, 10f, 0.1f, 32 },    // ceil(31.4159…)
            { 5f, 10f, 0.1f, 24 },    // ceil(23.56…): only the ring counts
            { 0f, 1f, 0.0001f, 1 },   // any fraction is a whole object more
            { 0f, 10f, 0f, 0 },
            { 0f, 10f, -1f, 0 },
            { 10f, 10f, 1f, 0 },      // an empty ring
            { 12f, 10f, 1f, 0 },      // inner radius beyond the outer one
        };
        // A density that makes the area product exactly whole gives that number, not one more.
        float area = 10f * 10f * 3.1415927f;
        // In float arithmetic 40 / area times area can land a hair off 40, and a hair above would
        // round up to 41. The loops step the density by single float values, first down until the
        // product is no more than 40, then up until it is no less.
        float exact = 40f / area;
        while (area * exact > 40f) exact = MathF.BitDecrement(exact);
        while (area * exact < 40f) exact = MathF.BitIncrement(exact);
        data.Add(0f, 10f, exact, 40);
        return data;
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_count_is_the_ring_area_times_the_density_rounded_up(float minRadius, float maxRadius, float frequency, int expected)
    {
        var (placement, recorder) = Make();
        // No portal and no spacing, so the inner radius is the only thing that can reject a
        // candidate.
        placement.PlaceSpaceObjects(Centre, minRadius, maxRadius, frequency, null, 0f, 0f);
        Assert.Equal(expected, recorder.Placed.Count);
        Assert.Equal(expected, placement.RandomPositions.Count);
    }

    [Fact]
    public void A_full_disc_takes_the_first_candidate_then_draws_a_whole_degree_angle()
    {
        var (placement, recorder) = Make(seed: 11);
        // The twin must draw in the delegate's order, one point and then one angle for each
        // object. With inner radius 0 no candidate is refused, so a single point per object keeps
        // the two streams in step.
        var twin = new GameRandom(11);
        placement.PlaceSpaceObjects(Centre, 0f, 4f, 0.02f, null, 0f, 0f); // ceil(1.005) = 2 objects

        Assert.Equal(2, recorder.Placed.Count);
        foreach (var (position, rotation) in recorder.Placed)
        {
            var offset = twin.InsideUnitCircle() * 4f;
            int angle = twin.Range(0, 360);
            Assert.Equal(Centre + new Vector3(offset, 0f), position);
            Assert.Equal(MathUtil.Euler(0f, 0f, angle), rotation);
        }
    }

    [Fact]
    public void Every_call_starts_afresh()
    {
        var (placement, recorder) = Make();
        placement.PlaceSpaceObjects(Centre, 0f, 10f, 0.1f, null, 0f, 0f);
        // The empty ring from 5 to 5 places nothing but still clears RandomPositions. The recorder
        // keeps the 32 objects of the first call.
        placement.PlaceSpaceObjects(Centre, 5f, 5f, 0.1f, null, 0f, 0f);
        Assert.Empty(placement.RandomPositions);
        Assert.Equal(32, recorder.Placed.Count);
    }

    /// <summary>
    /// Clearance is a fraction of the ring's width, not a distance; the test scales it.
    /// </summary>
    static readonly Gen<(int Seed, float MinRadius, float Width, float Frequency, float PortalAngle, float Clearance, float Spacing)> Rings =
        Gen.Select(Gen.Int, Gen.Float[0f, 40f], Gen.Float[0.1f, 20f], Gen.Float[0f, 0.3f], Gen.Float[0f, 360f], Gen.Float[0f, 1f], Gen.Float[0f, 3f]);

    [Fact]
    public void Placed_objects_lie_in_the_ring_clear_of_the_portal_with_whole_degree_turns_about_z()
    {
        Rings.Sample(c =>
        {
            var (placement, recorder) = Make(c.Seed);
            float maxRadius = c.MinRadius + c.Width;
            // The portal sits on the outer circle, as in a level; a clearance below the width leaves room.
            var portal = Centre + new Vector3(MathF.Cos(c.PortalAngle) * maxRadius, MathF.Sin(c.PortalAngle) * maxRadius, 0f);
            // With a width of 10 and a fraction of 0.5 the clearance is 5, while the inner edge
            // stays at least 10 from the portal, so there is room for objects.
            float clearance = c.Clearance * c.Width;
            placement.PlaceSpaceObjects(Centre, c.MinRadius, maxRadius, c.Frequency, portal, clearance, c.Spacing);

            float expected = SpaceObjectPlacerDelegate.CalculateSpaceObjectCount(c.Frequency, c.MinRadius, maxRadius);
            // Returning false is what makes CsCheck report the case as failed. The count must be
            // exact even with spacing, since spacing gives way before an object is given up.
            if (recorder.Placed.Count != (int)expected || placement.GivenUp != 0) return false;
            foreach (var (position, rotation) in recorder.Placed)
            {
                float distance = Vector2.Distance(position.XY(), Centre.XY());
                if (distance < c.MinRadius - 1e-3f || distance > maxRadius + 1e-3f) return false;
                if (position.Z != Centre.Z) return false;
                if (Vector3.Distance(position, portal) < clearance - 1e-3f) return false;
                // A turn about z keeps the x axis in the plane, so a z part here would mean a
                // tilt.
                var turned = Vector3.Transform(Vector3.UnitX, rotation);
                if (MathF.Abs(turned.Z) > 1e-5f) return false;
                float degrees = MathUtil.ZAngle(rotation);
                // The remainder maps an angle measured as 359.996, which rounds to 360, back to 0.
                float whole = MathF.Round(degrees) % 360f;
                if (MathF.Abs(degrees - MathF.Round(degrees)) > 1e-2f || whole < 0f || whole > 359f) return false;
            }
            return true;
        }, iter: 300);
    }

    [Fact]
    public void Spacing_is_kept_while_there_is_room()
    {
        var (placement, _) = Make(seed: 3);
        placement.PlaceSpaceObjects(Vector3.Zero, 0f, 30f, 0.005f, null, 0f, 2f); // 15 objects on a wide disc
        var offsets = placement.RandomPositions;
        // Compares each pair once, without a tolerance, because these are the offsets the delegate
        // itself worked with.
        for (int i = 0; i < offsets.Count; i++)
        for (int j = 0; j < i; j++)
            Assert.True(Vector3.Distance(offsets[i], offsets[j]) >= 2f);
    }

    [Fact]
    public void Spacing_that_the_ring_cannot_hold_is_dropped_and_the_batch_completes()
    {
        var (placement, recorder) = Make();
        // No two points of a ring 12 across can be 1000 apart, so from the second object on
        // spacing can never be met.
        placement.PlaceSpaceObjects(Centre, 2f, 6f, 0.5f, null, 0f, 1000f);
        Assert.Equal(51, recorder.Placed.Count); // ceil((36π − 4π) × 0.5) = ceil(50.27)
        Assert.Equal(0, placement.GivenUp);
    }

    [Fact]
    public void A_portal_clearance_over_the_whole_ring_gives_up_each_object_after_the_bound()
    {
        const int seed = 5;
        var (placement, recorder) = Make(seed);
        // A clearance of 100 around the centre covers the whole ring of radius 6, so each
        // candidate is refused.
        placement.PlaceSpaceObjects(Centre, 2f, 6f, 0.05f, Centre, 100f, 0f); // ceil(5.03) = 6 objects

        Assert.Empty(recorder.Placed);
        Assert.Equal(6, placement.GivenUp);
        // Exactly the bound of candidates was drawn for each object, and nothing else.
        var twin = new GameRandom(seed);
        // Objects given up draw no angle, so the twin takes points only.
        for (int i = 0; i < 6 * SpaceObjectPlacerDelegate.MaxAttemptsPerObject; i++) twin.InsideUnitCircle();
        var after = new GameRandom(seed);
        Assert.Equal(twin.NextUInt(), NextAfterPlacing(after));

        // Repeats the same placement with a generator the test holds, because Make keeps its own
        // out of reach. Equal next values show that both streams stand at the same place.
        uint NextAfterPlacing(GameRandom random)
        {
            new SpaceObjectPlacerDelegate(new PlacementRecorder(), random).PlaceSpaceObjects(Centre, 2f, 6f, 0.05f, Centre, 100f, 0f);
            return random.NextUInt();
        }
    }

    [Fact]
    public void Without_a_portal_or_without_a_clearance_objects_may_crowd_it()
    {
        var (placement, recorder) = Make();
        var portal = Centre + new Vector3(1f, 0f, 0f);
        // ceil(4π × 5) = 63 objects crowd a disc of radius 2, so some are expected within 0.5 of
        // the portal when the clearance is 0.
        placement.PlaceSpaceObjects(Centre, 0f, 2f, 5f, portal, 0f, 0f);
        Assert.Contains(recorder.Placed, p => Vector3.Distance(p.Position, portal) < 0.5f);
    }
}
