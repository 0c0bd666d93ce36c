/*
 * Builds the same small scene for a given seed, lets a headless host run it, and reduces the
 * resulting poses to one 64-bit hash. Run owns the whole cycle, with a host of its own that is
 * disposed at the end, so two calls can be compared within one process. Wanderers move by
 * coroutine and frame time, while the boxes fall and collide, so both scripting and physics feed
 * the hash. Scene setup and wanderers draw from the loop's random source, which makes the order of
 * the draws part of the result.
 */
using System.Collections;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Tests.Support;

namespace Reelfire.Engine.Tests.Regression;

/// <summary>
/// A seeded headless run must give the same poses every time, in every process. If the constant changes, something
/// made runs unrepeatable (or the scene changed on purpose: then update it in the same commit and say why).
/// </summary>
public sealed class GoldenDeterminismTests
{
    /// <summary>
    /// Belongs to seed 42 and to the exact scene in Run: adding, dropping or reordering a random
    /// draw shifts those after it and changes the value.
    /// </summary>
    private const ulong GoldenHash = 13080809040046840273UL;

    [Fact]
    public void A_seeded_scene_with_falling_bodies_run_for_300_frames_hashes_to_the_golden_value()
    {
        ulong first = Run(seed: 42);
        ulong second = Run(seed: 42);
        Assert.Equal(first, second);
        // A second seed proves that the seed really reaches the poses; a hash of a scene that
        // ignored it would pass the equality check above.
        Assert.NotEqual(first, Run(seed: 43));
        Assert.Equal(GoldenHash, first);
    }

    private static ulong Run(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("wanderer" + i);
            go.Transform.Position = new Vector3(i, 0, 0);
            go.AddComponent<Wanderer>();
        }
        var floor = new GameObject("floor");
        // A centre at -0.5 with a height of 1 puts the floor's top at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        for (int i = 0; i < 12; i++)
        {
            var box = new GameObject("box" + i);
            // Each box takes four draws in a fixed order: x, z, then two angles. Heights climb
            // from 2 to 8.6 in steps of 0.6.
            box.Transform.Position = new Vector3(host.Loop.Random.Range(-2f, 2f), 2f + i * 0.6f, host.Loop.Random.Range(-2f, 2f));
            box.Transform.EulerAngles = new Vector3(host.Loop.Random.Range(0f, 360f), host.Loop.Random.Range(0f, 360f), 0);
            box.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            box.AddComponent<Rigidbody>().Mass = 1f;
        }
        host.RunFrames(300);
        return PoseHash.Of(host.Loop.Scenes.ActiveScene);
    }

    private sealed class Wanderer : Behaviour
    {
        private static readonly WaitForSeconds s_pause = new(0.25f);
        private Vector3 _velocity;

        protected internal override void Start() => StartCoroutine(ChangeCourse());

        protected internal override void Update()
        {
            Transform.Position += _velocity * Time.DeltaTime;
            Transform.Rotate(new Vector3(0, 45f * Time.DeltaTime, 0));
        }

        private IEnumerator ChangeCourse()
        {
            while (true)
            {
                var rng = Loop.Random;
                _velocity = new Vector3(rng.Range(-1f, 1f), 0, rng.Range(-1f, 1f));
                yield return s_pause;
            }
        }
    }
}
