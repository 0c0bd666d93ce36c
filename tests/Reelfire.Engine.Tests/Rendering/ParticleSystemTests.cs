/*
 * Tests a ParticleSystem on a HeadlessHost, which steps game time by seconds or frames without a
 * window. Each test creates its host before it creates objects, gets a stopped system from
 * MakeBurst, changes the settings it cares about, and only then calls Play. It then checks the
 * particle count, the play state flags or the instance matrices that GatherInstances fills for a
 * camera. Settings must be in place before Play, because a burst at time 0 is emitted inside that
 * call.
 */
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// EmissionRate 0 leaves the burst at time 0 as the only source, so ParticleCount can be
    /// compared with count exactly. Lifetimes of 5 s or more outlast the short runs, so no particle
    /// dies during them.
    /// </summary>
    private static ParticleSystem MakeBurst(string name, int count, float lifetime, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.EmissionRate = 0f;
        ps.StartLifetime = lifetime;
        ps.Shape = ParticleShape.Sphere;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_at_once_and_the_particles_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = MakeBurst("Boom", 30, 0.5f);
        ps.StartColor = Color.Red;
        ps.FadeOut = true;
        Assert.True(ps.IsStopped);

        ps.Play();
        Assert.Equal(30, ps.ParticleCount);
        // 0.4 s is past the 0.2 s Duration but short of the 0.5 s lifetime. Emission has therefore
        // ended while the 30 particles live on, faded below half alpha at 80% of their life.
        host.RunGameSeconds(0.4);
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.Particles[0].Color.A < 0.5f);
        Assert.False(ps.IsEmitting);
        // The total is now 0.6 s, beyond the lifetime. The system counts as stopped only once
        // emission is over and the last particle has died.
        host.RunGameSeconds(0.2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Looping_emission_follows_the_rate_and_bursts_repeat_each_cycle()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = MakeBurst("Fountain", 5, 10f);
        ps.Looping = true;
        ps.Duration = 0.5f;
        ps.EmissionRate = 20f;
        ps.MaxParticles = 500;
        ps.Play();
        // The 10 s lifetime keeps every particle alive, so the count equals the number emitted: 20
        // + 15 = 35. The range of one either way allows for rounding at frame steps.
        host.RunGameSeconds(1.0);
        // 20 per second for one second, plus a burst of 5 at 0, 0.5 and 1.0 s.
        Assert.InRange(ps.ParticleCount, 20 + 15 - 1, 20 + 15 + 1);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_unless_told_otherwise()
    {
        using var host = new HeadlessHost();
        ParticleSystem parent = MakeBurst("Parent", 4, 5f);
        ParticleSystem child = MakeBurst("Child", 6, 5f, parent.Transform);
        ParticleSystem grandchild = MakeBurst("Grandchild", 2, 5f, child.Transform);

        parent.Play(withChildren: false);
        Assert.Equal((4, 0, 0), (parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount));
        // The parent is already playing here, yet the call must still start the child and, through
        // it, the grandchild.
        parent.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        Assert.Equal((6, 2), (child.ParticleCount, grandchild.ParticleCount));

        // A plain Stop ends emission and play but leaves live particles in place, so the
        // grandchild keeps its 2. Clearing them takes StopEmittingAndClear.
        parent.Stop();
        Assert.False(parent.IsPlaying || child.IsPlaying || grandchild.IsPlaying);
        Assert.Equal(2, grandchild.ParticleCount);
        parent.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0, 0), (parent.ParticleCount, child.ParticleCount, grandchild.ParticleCount));
    }

    [Fact]
    public void Runs_repeat_particle_for_particle_and_gravity_and_world_space_apply()
    {
        static Vector3[] Run()
        {
            using var host = new HeadlessHost();
            ParticleSystem a = MakeBurst("A", 10, 5f);
            ParticleSystem b = MakeBurst("B", 10, 5f);
            b.GravityModifier = 1f;
            b.SimulationSpace = ParticleSimulationSpace.World;
            a.Play();
            b.Play();
            host.RunFrames(30);
            // The jump comes after 30 frames, when the particles already have world positions near
            // the origin. One more frame would drag them to about x = 100 if they followed the
            // emitter.
            b.Transform.Position = new Vector3(100, 0, 0);
            host.RunFrames(1);
            Assert.All(b.Particles.ToArray(), p => Assert.True(p.Velocity.Y < 4.9f));
            // World-space particles stay behind when the emitter jumps away.
            Assert.All(b.Particles.ToArray(), p => Assert.True(p.Position.X < 50f));
            return [.. a.Particles.ToArray().Select(p => p.Position), .. b.Particles.ToArray().Select(p => p.Position)];
        }

        // Each call builds its own host and systems, and the positions must match exactly, without
        // a tolerance. State or random numbers leaking from one run into the next would break
        // this.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_copy_that_went_live_plays_and_is_drawn_without_allocating()
    {
        using var host = new HeadlessHost();
        Camera cam = new GameObject("Cam").AddComponent<Camera>();
        ParticleSystem template = MakeBurst("Sparks", 40, 5f);
        // The copy must bring the burst list and settings with it, or it could not draw 40
        // instances.
        ParticleSystem copy = ObjectCopier.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
        copy.Play();
        copy.Simulate(0.1f);

        // Only GatherInstances sits between the two readings. Play and Simulate come earlier and
        // the assertions later, so their allocations are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int drawn = copy.GatherInstances(cam);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, drawn);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Gathered_instances_face_the_camera_and_follow_a_local_space_emitter()
    {
        using var host = new HeadlessHost();
        var camGo = new GameObject("Cam");
        camGo.Transform.EulerAngles = new Vector3(30, 40, 0);
        Camera cam = camGo.AddComponent<Camera>();
        ParticleSystem ps = MakeBurst("Sparks", 3, 5f);
        ps.StartSize = 0.5f;
        // With no speed and no radius the particles stay on the emitter, so the expected
        // translation is simply its position, (1, 2, 3).
        ps.StartSpeed = 0f;
        ps.ShapeRadius = 0f;
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Play();

        Assert.Equal(3, ps.GatherInstances(cam));
        Matrix4x4 m = ps.InstanceMatrices[0];
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), m.Translation) < 1e-5f);
        // The quad's forward (third row) is the camera's forward, scaled by the particle size.
        Vector3 forward = new(m.M31, m.M32, m.M33);
        Assert.True(Vector3.Distance(cam.Transform.Forward * 0.5f, forward) < 1e-5f);
    }
}
