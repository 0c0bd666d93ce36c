/*
 * Steps a PhysicsWorld 90 times through a changing scene and compares the trigger pairs it reports
 * with those from a plain double loop over the same colliders. The test applies scripted changes,
 * wraps stray movers back, steps, then matches CopyTriggerPairs against Expected. Key gives both
 * sides the same order-free form of a pair. The list of colliders must hold everything in the
 * scene, since one left out would show up as an extra pair.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using static Reelfire.Engine.Tests.Physics.PhysicsScene;

namespace Reelfire.Engine.Tests.Physics;

public sealed class TriggerPassOracleTests
{
    // The grouped pass (static grids, per-layer sweeps) must find exactly the pairs an all-pairs test finds, while
    // statics move, layers and trigger flags change, and colliders come and go.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Pairs_match_an_all_pairs_test_through_scene_changes(int seed, bool ignoreBullets)
    {
        using var host = new HeadlessHost(seed);
        PhysicsWorld physics = host.Loop.Physics;
        physics.Gravity = Vector3.Zero;
        // Only the second case turns bullet pairs off, so both settings of a layer against itself
        // are covered.
        if (ignoreBullets) physics.IgnoreLayerCollision(Layers.Bullet, Layers.Bullet);
        physics.IgnoreLayerCollision(Layers.Bullet, Layers.Wall);
        var random = new Random(seed);
        var all = new List<Collider>();
        var statics = new List<Collider>();
        var movers = new List<Rigidbody>();

        all.Add(Box("floor", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Layers.Floor));
        for (int i = 0; i < 60; i++)
        {
            // Even indices are triggers and odd ones solid. No body is added here, so these
            // colliders count as static and can pair only with something that has one.
            Collider c = i % 3 == 0
                ? Sphere("s" + i, Point(random), 0.2f + random.NextSingle(), i % 2 == 0)
                : Box("s" + i, Point(random), new Vector3(0.2f + random.NextSingle() * 3f), Pick(random, Layers.Wall, Layers.Gate, Layers.Default), i % 2 == 0);
            if (i % 4 == 0) c.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle(), random.NextSingle(), 0);
            all.Add(c);
            statics.Add(c);
        }
        for (int i = 0; i < 150; i++)
        {
            // Bullet is listed twice, so about half of the movers land on that layer.
            int layer = Pick(random, Layers.Bullet, Layers.Bullet, Layers.Player, Layers.Default);
            Collider c = i % 5 == 0
                ? Sphere("m" + i, Point(random), 0.15f, trigger: i % 3 != 0, layer)
                : Box("m" + i, Point(random), new Vector3(0.2f + random.NextSingle() * 0.6f), layer, trigger: i % 3 != 0);
            Rigidbody rb = Body(c, kinematic: true, gravity: false);
            rb.Velocity = new Vector3(random.NextSingle() * 8f - 4f, 0, random.NextSingle() * 8f - 4f);
            all.Add(c);
            movers.Add(rb);
        }
        // One body made of a solid on one layer and a trigger child on another: its own parts never pair.
        BoxCollider hull = Box("hull", Vector3.Zero, Vector3.One, Layers.Player);
        BoxCollider sensor = Box("sensor", Vector3.Zero, new Vector3(1.5f), Layers.Gate, trigger: true);
        // The sensor surrounds the hull and moves with it, so the two overlap throughout.
        // Reporting them would show as an extra pair, because Expected skips colliders that share
        // a body.
        sensor.Transform.SetParent(hull.Transform, true);
        Body(hull, kinematic: true, gravity: false).Velocity = new Vector3(1, 0, 0.5f);
        all.Add(hull);
        all.Add(sensor);

        var found = new List<(Collider, Collider)>();
        int seen = 0;
        for (int step = 0; step < 90; step++)
        {
            // Changes are made just before the step, so the pairs reported by that same step must
            // already reflect them. At step 40, for example, static 8 turns from trigger to solid
            // while mover 9 turns from solid to trigger.
            switch (step)
            {
                case 20: statics[3].Transform.Position = new Vector3(1, 1, 1); break;
                case 30: movers[7].GameObject.Layer = Layers.Gate; statics[5].GameObject.Layer = Layers.Bullet; break;
                case 40: statics[8].IsTrigger = !statics[8].IsTrigger; movers[9].GetComponent<Collider>()!.IsTrigger ^= true; break;
                case 50: movers[11].GameObject.SetActive(false); statics[12].GameObject.SetActive(false); break;
                case 60: movers[11].GameObject.SetActive(true); statics[12].GameObject.SetActive(true); break;
            }
            foreach (Rigidbody rb in movers)
            {
                Vector3 p = rb.Transform.Position;
                // Sends a mover that left the field to the opposite side, so pairs keep forming.
                // From x = 15.05 it goes to about -14.3; the factor below 1 puts it back inside
                // the limit, and its unchanged velocity carries it inward.
                if (MathF.Abs(p.X) > 15 || MathF.Abs(p.Z) > 15) rb.Transform.Position = new Vector3(-p.X * 0.95f, p.Y, -p.Z * 0.95f);
            }
            physics.Step(0.02f);

            found.Clear();
            physics.CopyTriggerPairs(found);
            HashSet<(int, int)> actual = [.. found.Select(p => Key(p.Item1, p.Item2))];
            HashSet<(int, int)> expected = Expected(all, physics);
            Assert.True(expected.SetEquals(actual), $"step {step}: {expected.Count} expected, {actual.Count} found, " +
                $"missing {expected.Except(actual).Count()}, extra {actual.Except(expected).Count()}");
            // The set hides repeats, so equal counts are what prove that no pair was reported
            // twice, not even once in each order.
            Assert.Equal(found.Count, actual.Count);
            seen += expected.Count;
        }
        Assert.True(seen > 500, $"only {seen} pairs over the run: the scene tests too little");
    }

    /// <summary>
    /// States the pairing rule directly: both colliders active, at least one a trigger, at least
    /// one with a body, not on the same body, layers not ignored, shapes overlapping. It relies on
    /// ShapeOverlap.Test itself, so this checks which pairs are considered, not the shape geometry.
    /// </summary>
    private static HashSet<(int, int)> Expected(List<Collider> all, PhysicsWorld physics)
    {
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < all.Count; i++)
        {
            Collider a = all[i];
            if (!a.IsActiveAndEnabled) continue;
            for (int j = i + 1; j < all.Count; j++)
            {
                Collider b = all[j];
                if (!b.IsActiveAndEnabled || (!a.IsTrigger && !b.IsTrigger)) continue;
                Rigidbody? ra = a.AttachedRigidbody, rb = b.AttachedRigidbody;
                // The null check comes first so that two static colliders are dropped for lacking
                // a body; the equality then catches parts of one body.
                if ((ra is null && rb is null) || ra == rb) continue;
                if (physics.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (ShapeOverlap.Test(a, b)) set.Add(Key(a, b));
            }
        }
        return set;
    }

    /// <summary>
    /// Puts the smaller id first, so colliders 7 and 3 give (3, 7) whichever way round they come.
    /// </summary>
    private static (int, int) Key(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private static Vector3 Point(Random r) => new(r.NextSingle() * 30f - 15f, r.NextSingle() * 3f, r.NextSingle() * 30f - 15f);

    private static int Pick(Random r, params int[] layers) => layers[r.Next(layers.Length)];

    private static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger, int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        SphereCollider s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }
}
