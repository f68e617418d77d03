/*
 * Plays particle effects in a test world and checks their count, motion, colour and lifetime
 * against hand-worked values. World places an effect in a scene and runs one frame. The test then
 * calls Play or PlayOnce, moves time on with Advance or Frame, and reads the state back from the
 * effect. Chosen times stop shortly before or after a boundary, so that the size of a frame step
 * does not decide the result. Each test disposes its world.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// Sets position and rotation before the effect is added, then runs a frame so that the
    /// component is live when the caller plays it. Rotation is nullable because a default
    /// Quaternion is all zeros and not the identity. The caller owns the returned world.
    /// </summary>
    private static (TestWorld World, ParticleEffect Effect) World(ParticleEffect effect, Vector3 position = default, Quaternion? rotation = null)
    {
        var w = new TestWorld();
        var o = w.Scene.Create("Effect", position);
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.AddComponent(effect);
        w.Frame();
        return (w, effect);
    }

    [Fact]
    public void A_burst_lives_out_its_lifetime_and_ends()
    {
        var (w, fx) = World(new ParticleEffect { Burst = 20, Duration = 0.1f, Lifetime = 0.5f });
        using var _ = w;
        fx.PlayOnce();
        Assert.Equal(20, fx.ParticleCount);
        // At 0.46 s the 0.1 s cycle is over but the 0.5 s lifetime is not, which separates
        // IsEmitting from IsPlaying. The later step to 0.52 s passes the lifetime.
        w.Advance(0.46f);
        Assert.Equal(20, fx.ParticleCount);
        Assert.False(fx.IsEmitting, "a single cycle kept emitting past its duration");
        Assert.True(fx.IsPlaying, "the effect must count as playing while particles live");
        w.Advance(0.06f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying, "a finished burst still reports playing");
    }

    [Fact]
    public void A_looped_effect_keeps_a_steady_stream_until_stopped()
    {
        var (w, fx) = World(new ParticleEffect { Loop = true, Rate = 50, Duration = 1f, Lifetime = 0.5f });
        using var _ = w;
        fx.Play();
        w.Advance(5f);
        Assert.True(fx.IsEmitting, "a looped effect stopped by itself");
        // A rate of 50 per second with a life of 0.5 s settles at 25 living particles; the range
        // allows for frame steps.
        Assert.InRange(fx.ParticleCount, 22, 28);

        fx.Stop();
        Assert.False(fx.IsEmitting);
        var left = fx.ParticleCount;
        w.Frame();
        Assert.True(fx.ParticleCount <= left, "Stop did not stop emission");
        // Even a particle emitted just before Stop is older than its 0.5 s lifetime after this.
        w.Advance(0.52f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_looped_burst_repeats_every_cycle()
    {
        var (w, fx) = World(new ParticleEffect { Loop = true, Burst = 5, Duration = 0.5f, Lifetime = 10f });
        using var _ = w;
        fx.Play();
        // Bursts fall at 0, 0.5, 1 and 1.5 s, giving 4 times 5 particles. Stopping at 1.98 s stays
        // short of the fifth burst, and the 10 s lifetime means none has died.
        w.Advance(1.98f);
        Assert.Equal(20, fx.ParticleCount);
    }

    [Fact]
    public void Stop_with_clear_removes_every_particle_at_once()
    {
        var (w, fx) = World(new ParticleEffect { Burst = 10, Lifetime = 5f });
        using var _ = w;
        fx.Play();
        fx.Stop(clear: true);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Theory]
    [InlineData(100f, 1f, 100)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(7f, 2f, 14)]
    public void The_rate_emits_its_share_of_particles_over_one_cycle(float rate, float duration, int expected)
    {
        // The long lifetime and high cap keep every emitted particle alive, so the count at the
        // end equals the number emitted.
        var (w, fx) = World(new ParticleEffect { Rate = rate, Duration = duration, Lifetime = 100f, MaxParticles = 1000 });
        using var _ = w;
        fx.Play();
        // The extra half second would show particles emitted after the cycle's end.
        w.Advance(duration + 0.5f);
        // One particle fewer is accepted, since the last one is due right at the end of the cycle.
        Assert.InRange(fx.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Particles_are_simulated_on_game_time_and_hold_at_time_scale_zero()
    {
        var (w, fx) = World(new ParticleEffect { Burst = 5, Lifetime = 0.3f });
        using var _ = w;
        fx.Play();
        w.Runtime.Time.TimeScale = 0;
        w.Advance(2f);
        Assert.Equal(5, fx.ParticleCount);
        // The count alone could hold while particles aged towards their end, so the age is checked
        // too.
        Assert.All(fx.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        w.Runtime.Time.TimeScale = 1;
        w.Advance(0.32f);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_object_forward_and_fall()
    {
        // The object faces +X; particles fly at 2 m/s and fall at 10 m/s².
        var turned = MathUtil.FromEulerDegrees(0, 90, 0);
        // Zero spread sends all particles straight ahead, so one set of expected values fits each
        // of them.
        var (w, fx) = World(new ParticleEffect { Burst = 8, Spread = 0, Speed = 2f, Gravity = 10f, Lifetime = 5f }, new Vector3(1, 2, 3), turned);
        using var _ = w;
        fx.Play();
        w.Advance(0.5f);
        foreach (var p in fx.Particles)
        {
            // From x = 1, half a second at 2 m/s leads to 2.
            Assert.Equal(2f, p.Position.X, 0.05f);
            Assert.Equal(3f, p.Position.Z, 0.05f);
            // The fall is half of 10 times 0.25, or 1.25, which leaves 0.75. The tolerance is
            // wider here because stepping by frames only approximates the curve.
            Assert.Equal(2f - 0.5f * 10f * 0.25f, p.Position.Y, 0.1f);
            Assert.Equal(-5f, p.Velocity.Y, 0.05f);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void Directions_stay_inside_the_spread_cone(float spread)
    {
        var (w, fx) = World(new ParticleEffect { Burst = 200, MaxParticles = 200, Spread = spread, Speed = 1f, Lifetime = 5f });
        using var _ = w;
        fx.Play();
        // The object is not turned, so its forward is +Z. The clamp matters because rounding can
        // push the dot product just past 1, where Acos gives NaN.
        var angles = fx.Particles.ToArray().Select(p => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), -1f, 1f)) * MathUtil.Rad2Deg).ToArray();
        Assert.All(angles, a => Assert.True(a <= spread + 0.5f, $"a particle left at {a}° outside a {spread}° cone"));
        // Guards against a cone that is obeyed only because it is barely used: at 180 degrees some
        // particle must leave at more than 126.
        if (spread >= 90) Assert.True(angles.Max() > spread * 0.7f, "particles never used the width of the cone");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_space_particles_stay_behind_and_local_ones_move_with_the_object(bool worldSpace)
    {
        // With no speed of their own, particles can be displaced only by the object's move.
        var (w, fx) = World(new ParticleEffect { Burst = 3, Speed = 0f, Lifetime = 5f, WorldSpace = worldSpace });
        using var _ = w;
        fx.Play();
        fx.Transform.Position = new Vector3(10, 0, 0);
        w.Frame();
        var expected = worldSpace ? Vector3.Zero : new Vector3(10, 0, 0);
        Assert.Equal(expected.X, fx.BoundsCenter.X, 0.01f);
    }

    [Fact]
    public void A_one_off_effect_removes_its_object_when_done()
    {
        var (w, fx) = World(ParticlePresets.HitSparks());
        using var _ = w;
        fx.Play();
        w.Advance(0.2f);
        // The object must outlast the early part of the effect, so removal cannot simply happen on
        // Play.
        Assert.True(fx.Owner.IsAlive);
        w.Advance(1f);
        Assert.False(fx.Owner.IsAlive, "the sparks' object outlived the sparks");
    }

    [Fact]
    public void The_particle_cap_is_kept_and_switching_off_clears_and_unlists_the_effect()
    {
        var (w, fx) = World(new ParticleEffect { Burst = 500, MaxParticles = 40, Lifetime = 5f });
        using var _ = w;
        fx.Play();
        Assert.Equal(40, fx.ParticleCount);
        Assert.Contains(fx, w.Runtime.Rendering.ActiveParticleEffects);
        // Switching off takes effect within the call, as no frame runs before the checks.
        fx.Owner.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.DoesNotContain(fx, w.Runtime.Rendering.ActiveParticleEffects);
    }

    [Fact]
    public void Colour_and_size_go_from_start_to_end_over_a_life()
    {
        var fx = new ParticleEffect
        {
            StartColor = new Color(1, 0, 0, 1),
            EndColor = new Color(0, 0, 1, 0),
            FadeIn = 0.2f,
        };
        var p = new Particle { Lifetime = 1f, StartSize = 0.2f, EndSize = 1f, Tone = 1f };
        p.Age = 0.1f;
        // Age 0.1 is halfway through the fade-in, a factor of 0.5, and the alpha running from 1 to
        // 0 stands at 0.9, which gives 0.45.
        Assert.Equal(0.45f, fx.ColorOf(p).A, 0.01f);
        p.Age = 0.5f;
        // The fade-in is over by now, so this is the plain midpoint of the two colours. Size is
        // likewise halfway from 0.2 to 1, or 0.6.
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), fx.ColorOf(p));
        Assert.Equal(0.6f, ParticleEffect.SizeOf(p), 0.001f);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below, because one without an arm ends up
    /// testing GunSmoke.
    /// </summary>
    public static TheoryData<string> Presets => new() { "flash", "sparks", "impact", "bubbles", "dust", "smoke" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Every_preset_emits_and_plays_out_or_loops(string preset)
    {
        var fx = preset switch
        {
            "flash" => ParticlePresets.MuzzleFlash(),
            "sparks" => ParticlePresets.HitSparks(),
            "impact" => ParticlePresets.ImpactFlash(),
            "bubbles" => ParticlePresets.AcidBubbles(new Vector2(2, 1.5f)),
            "dust" => ParticlePresets.DustPuff(),
            _ => ParticlePresets.GunSmoke(),
        };
        var (w, _) = World(fx);
        using var __ = w;
        // Looped presets must start without a call to Play and get half a second to emit. The
        // others must have particles as soon as Play returns.
        if (fx.Loop) w.Advance(0.5f);
        else fx.Play();
        Assert.True(fx.ParticleCount > 0, $"{preset} emitted nothing");
        w.Advance(3f);
        Assert.Equal(fx.Loop, fx.IsPlaying);
    }
}
