/*
 * Compares two ways of finding trigger overlaps, the tracked pairs and a full search, while a
 * scene changes in many ways. The large test moves runners and sensors, applies an occasional
 * random change, steps once and then compares both lists. The smaller tests keep the bodies at
 * rest and change layers, the collision table, a collider or a parent, then check the recorded
 * callbacks. Pairs are compared as sorted names, so the order in which either way lists them does
 * not matter.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Platform.Tests.Physics;

/// <summary>
/// Trigger overlaps are worked out from what moved since the last step; after every step they must
/// be exactly the pairs a search from every trigger finds, whatever the scene did meanwhile.
/// </summary>
public class TriggerTrackingTests
{
    private readonly PhysicsFixture _f = new();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void Tracked_pairs_match_a_full_search_after_every_step_of_a_busy_scene(int seed)
    {
        // A fixed seed repeats the same choices, so a failing step can be reached again.
        var random = new Random(seed);
        _f.Ground();
        var still = new List<BoxCollider>();
        for (int i = 0; i < 24; i++)
        {
            // Coins form a grid of 6 columns and 4 rows, with whole-number division giving the
            // row. Coin 13 has column 1 and row 2, so it stands at x = -1.5, z = 3.
            var (box, _) = _f.TriggerBox($"coin {i}", new Vector3((i % 6) - 2.5f, 0.5f, (i / 6) * 1.5f), new Vector3(0.6f, 0.6f, 0.6f));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, 0f, 0f);
            still.Add(box);
        }

        var walls = new List<BoxCollider>();
        for (int i = 0; i < 4; i++)
        {
            var wall = _f.Engine.CreateObject($"wall {i}");
            wall.Transform.Position = new Vector3(-3f + (i * 2f), 0.5f, 2f);
            var box = wall.Add<BoxCollider>();
            box.Size = new Vector3(0.3f, 1f, 0.3f);
            walls.Add(box);
        }

        var runners = new List<RigidBody>();
        for (int i = 0; i < 5; i++)
        {
            // The last runner is itself a trigger, so pairs of two triggers occur as well as a
            // trigger with a solid.
            runners.Add(_f.Ball($"runner {i}", new Vector3(i - 2f, 0.5f, -1f), radius: 0.35f, kinematic: true, trigger: i == 4));
        }

        var crate = _f.Crate("crate", new Vector3(0f, 3f, 2f), size: 0.5f);
        var sensors = new[]
        {
            _f.Ball("sensor a", new Vector3(5f, 0.5f, 0f), radius: 0.6f, kinematic: true, trigger: true),
            _f.Ball("sensor b", new Vector3(5.5f, 0.5f, 0f), radius: 0.6f, kinematic: true, trigger: true),
        };

        for (int step = 0; step < 240; step++)
        {
            float t = step * 0.02f;
            for (int i = 0; i < runners.Count; i++)
            {
                // Runners weave through the coins; some stand still for a while now and then.
                if ((step / 20) % 4 != i % 4)
                {
                    // The z value wraps at 6, so at step 150, where t = 3, a moving runner jumps
                    // back to the start and leaves its overlaps without passing through.
                    runners[i].Transform.Position = new Vector3(((i - 2f) * 1.2f) + MathF.Sin(t * (1f + i)), 0.5f, (t * 2f) % 6f);
                }
            }

            // The sensors take turns of 60 steps, so one rests while the other moves against it:
            // the first moves in steps 0 to 59, the second in 60 to 119.
            sensors[step / 60 % 2].Transform.Position = new Vector3(5f + MathF.Sin(t), 0.5f, 0f);
            Shake(random, step, still, walls, crate);
            _f.Steps(1);

            // Both lists are taken after each step, so a mistake is caught where it first appears,
            // even if a later step would hide it.
            var (tracked, searched) = _f.World.TriggerPairsBothWays();
            Assert.True(
                Names(tracked).SequenceEqual(Names(searched)),
                $"step {step}: tracked [{string.Join(", ", Names(tracked))}] but a full search finds [{string.Join(", ", Names(searched))}]");
        }

        // Without this, the comparisons could pass on a scene in which both lists are empty.
        Assert.True(_f.World.TriggerOverlapCount > 0, "the scene should end with some overlaps standing");
    }

    [Fact]
    public void Changing_the_collision_table_or_a_layer_ends_and_starts_an_overlap_of_two_resting_sides()
    {
        var (zone, calls) = _f.TriggerBox("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.SceneObject.Layer = 3;
        var ball = _f.Ball("ball", Vector3.Zero, kinematic: true);
        _f.Steps(2);
        Assert.Equal(new[] { "Enter:ball" }, calls.Calls);

        _f.Engine.PhysicsLayers.SetCollision(0, 3, false);
        _f.Steps(2);
        _f.Engine.PhysicsLayers.SetCollision(0, 3, true);
        _f.Steps(2);
        // The layer and its table entry change before the next step, so the world sees one change:
        // the standing overlap ends with a single exit.
        ball.SceneObject.Layer = 4;
        _f.Engine.PhysicsLayers.SetCollision(4, 3, false);
        _f.Steps(2);
        Assert.Equal(new[] { "Enter:ball", "Exit:ball", "Enter:ball", "Exit:ball" }, calls.Calls);
    }

    [Fact]
    public void A_still_trigger_away_for_a_while_or_moved_by_its_parent_reports_a_resting_visitor_again()
    {
        // Colliders without a body are only looked at again when they come back, are rebuilt or
        // move; a visitor standing still inside must be found each time all the same.
        var holder = _f.Engine.CreateObject("holder");
        var (zone, calls) = _f.TriggerBox("zone", Vector3.Zero, new Vector3(2, 2, 2));
        zone.Transform.SetParent(holder.Transform);
        _f.Ball("visitor", Vector3.Zero, kinematic: true);
        _f.Steps(3);

        zone.Enabled = false;
        _f.Steps(5);
        zone.Enabled = true;
        _f.Steps(3);
        // Only the parent moves here. The zone's own local placement stays the same, yet it leaves
        // the visitor and later returns to it.
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        _f.Steps(3);
        holder.Transform.Position = Vector3.Zero;
        _f.Steps(3);

        Assert.Equal(new[] { "Enter:visitor", "Exit:visitor", "Enter:visitor", "Exit:visitor", "Enter:visitor" }, calls.Calls);
        var (tracked, searched) = _f.World.TriggerPairsBothWays();
        Assert.Equal(Names(searched), Names(tracked));
    }

    /// <summary>Now and then one of the things that change overlaps without a body moving.</summary>
    private void Shake(Random random, int step, List<BoxCollider> still, List<BoxCollider> walls, RigidBody crate)
    {
        // Acts in steps 3, 10, 17 and so on, which leaves six steps between changes for a wrong
        // pair to persist and be noticed.
        if (step % 7 != 3)
        {
            return;
        }

        var coin = still[random.Next(still.Count)];
        switch (random.Next(7))
        {
            case 0:
                coin.Transform.Position += new Vector3(0f, 0f, random.Next(2) == 0 ? 0.8f : -0.8f);
                break;
            case 1:
                coin.Enabled = !coin.Enabled;
                break;
            case 2:
                coin.SceneObject.Layer = coin.SceneObject.Layer == 0 ? 3 : 0;
                break;
            case 3:
                // This switches the table for the whole scene, so it affects each coin that an
                // earlier change put on layer 3. The draw may also repeat the current setting and
                // change nothing.
                _f.Engine.PhysicsLayers.SetCollision(0, 3, random.Next(2) == 0);
                break;
            case 4:
                // Flips between 0.6 and 1.2; the limit of 0.7 lies between them and tells which
                // size is current.
                coin.Size = coin.Size.X > 0.7f ? new Vector3(0.6f) : new Vector3(1.2f);
                break;
            case 5:
                // Turns a solid wall into a trigger or back, so the wall starts or stops being a
                // side that can report.
                walls[random.Next(walls.Count)].IsTrigger ^= true;
                break;
            default:
                // Puts the crate back at y = 2 with x from -2 to 2 and z from 0 to 4, so that it
                // falls among the coins again.
                crate.Transform.Position = new Vector3((float)(random.NextDouble() * 4.0) - 2f, 2f, (float)(random.NextDouble() * 4.0));
                break;
        }
    }

    /// <summary>
    /// Sorting removes differences in list order, but the two names within a pair keep their order,
    /// so both ways must agree on which side comes first.
    /// </summary>
    private static List<string> Names(List<ColliderPair> pairs) =>
        pairs.Select(p => $"{p.First.SceneObject.Name}+{p.Second.SceneObject.Name}").Order(StringComparer.Ordinal).ToList();
}
