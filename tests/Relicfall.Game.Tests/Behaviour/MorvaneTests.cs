/*
 * Runs the Morvane creature in a small simulated level and checks how it reacts to noise, to a
 * nearby player and to touching the player. Each test builds its own Haunt, which owns the level
 * and hands out the controller, its agent and its position. The tests then teleport the player or
 * raise an event, step the simulation, and read destinations, sounds, animator flags and the event
 * journal. Results depend on simulated time, where 50 steps make one second, so the order and
 * length of the steps matter.
 */
using System.Numerics;
using Relicfall.Engine.Navigation;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests.Behaviour;

public class MorvaneTests
{
    private static readonly Vector3 Home = new(0, 0, 15);
    private static readonly Vector3 NoiseWest = new(-8, 0, 6);
    private static readonly Vector3 NoiseEast = new(8, 0, 6);

    /// <summary>Morvane at home 15 m north of the player, sensing 4 m round it, and two noise spots between them.</summary>
    private sealed class Haunt : IDisposable
    {
        public Haunt()
        {
            // The callback sets Morvane, and it must have run by the time the PlayerLevel
            // constructor returns, because the next statement uses the controller. The player can
            // be assigned only then, since it is reached through the finished Level.
            Level = new PlayerLevel(extra: s =>
            {
                s.Create("Navigation").AddComponent(new NavSurface { Center = new Vector3(0, 1, 5), Size = new Vector3(40, 4, 40), AgentRadius = 0.45f, AgentHeight = 1.6f });
                var (root, home, controller) = MorvanePrefab.Build(Home, 180, speed: 3f, senses: 4f);
                s.Add(home);
                s.Add(root);
                Morvane = controller;
                s.Add(MorvanePrefab.NoiseSpot("West", NoiseWest, new Vector2(1.6f, 1.6f)));
                s.Add(MorvanePrefab.NoiseSpot("East", NoiseEast, new Vector2(1.6f, 1.6f)));
            }, before: w => w.Record(GlobalEventManager.onPlayerDead, "dead"));
            Morvane.player = Level.Player.Owner;
            Level.Steps(2);
        }

        public PlayerLevel Level { get; }
        public MorvaneController Morvane { get; private set; } = null!;
        public NavAgent Agent => Morvane.navMeshAgent!;
        public Vector3 Position => Morvane.Transform.Position;

        public void PlayerTo(Vector3 at)
        {
            // Setting the position alone triggers nothing; the two steps let the simulation notice
            // where the player now stands.
            Level.Player.Transform.Position = at;
            Level.Steps(2);
        }

        public void Dispose() => Level.Dispose();
    }

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Whether the kill volume centred at <paramref name="reach"/> overlaps the 1.6 m square volume of the noise spot at <paramref name="spot"/>.</summary>
    private static bool Touches(Vector3 reach, Vector3 spot)
    {
        // Distance from the centre to the nearest point of the square, one axis at a time; 0.8 is
        // half of the 1.6 m side. A reach 1.5 m north of the spot gives dx 0 and dz 0.7, so it
        // touches only if KillRadius is greater than 0.7.
        var dx = MathF.Max(0, MathF.Abs(reach.X - spot.X) - 0.8f);
        var dz = MathF.Max(0, MathF.Abs(reach.Z - spot.Z) - 0.8f);
        return dx * dx + dz * dz < MorvanePrefab.KillRadius * MorvanePrefab.KillRadius;
    }

    [Fact]
    public void Two_noises_send_it_to_the_later_spot_where_it_waits_three_seconds_before_it_walks_home_its_steps_sounding_only_while_it_walks()
    {
        using var h = new Haunt();
        Assert.False(h.Morvane.walkSound!.IsPlaying, "standing at home it makes no sound");
        h.PlayerTo(NoiseWest);
        h.PlayerTo(NoiseEast);
        // Leaving both spots keeps the player away from the creature, so only the noises can steer
        // it.
        h.PlayerTo(Vector3.Zero);
        Assert.Equal(2, h.Level.Sounds.Count("noiseSpot"));
        Assert.Equal(NoiseEast, h.Agent.Destination);

        // Walk there; note when its reach first touches the spot and when it turns for home.
        double? arrived = null, left = null;
        var heard = false;
        // 600 steps are 12 s. The walk of about 12 m at 3 m/s takes some 4 s and the wait 3 s, so
        // the limit only ends a run in which it fails to turn back.
        for (var i = 0; i < 600 && left == null; i++)
        {
            h.Level.Steps(1);
            heard |= h.Morvane.walkSound.IsPlaying;
            if (arrived == null && Touches(h.Morvane.Owner.Find("KillSphere")!.Transform.Position, NoiseEast)) arrived = h.Level.Runtime.Time.Now;
            if (h.Agent.Destination == Home) left = h.Level.Runtime.Time.Now;
        }
        Assert.True(heard, "its steps sound while it walks");
        Assert.NotNull(arrived);
        Assert.NotNull(left);
        // The bounds allow for times read once per 0.02 s step.
        Assert.InRange(left!.Value - arrived!.Value, 2.98, 3.03);
        Assert.False(h.Morvane.isGoingToPlayer);

        h.Level.Steps(500);
        Assert.True(Flat(h.Position, Home) < 0.5f, "it walks all the way home");
        h.Level.Steps(2);
        Assert.False(h.Morvane.walkSound.IsPlaying, "and falls silent on the first step it stands still");
    }

    [Fact]
    public void Chasing_the_player_it_ignores_noises_though_the_spot_still_sounds()
    {
        using var h = new Haunt();
        // 3.6 m is inside the 4 m sensing range, yet far enough away that the chase is seen before
        // any kill.
        h.PlayerTo(Home + new Vector3(0, 0, -3.6f));
        Assert.True(h.Morvane.isGoingToPlayer);
        // The noise is raised directly so that the player need not leave the sensing range to
        // cause it.
        MorvaneController.onPlayerEnterToMoveTrigger.Raise(NoiseWest);
        Assert.NotEqual(NoiseWest, h.Agent.Destination);
        h.Level.Steps(1);
        Assert.True(Flat(h.Agent.Destination, h.Level.Player.Transform.Position) < 0.01f, "it keeps after the player");
    }

    [Fact]
    public void Its_touch_kills_the_blow_lands_a_second_later_hit_clears_three_seconds_after_the_first_kill_and_a_second_chance_puts_it_home()
    {
        using var h = new Haunt();
        var animator = h.Morvane.animator!;
        h.PlayerTo(h.Position + new Vector3(0, 0, -0.8f));
        Assert.True(h.Agent.IsStopped && animator.GetBool("hit") && h.Level.Player.inputIsBlocked);
        Assert.Equal(1, h.Level.Sounds.Count("morvaneScream"));

        // With the two steps of PlayerTo, the checks fall about 0.94 s and 1.14 s after the touch,
        // on either side of the one-second blow.
        h.Level.Advance(0.9f);
        Assert.Equal(0, h.Level.Sounds.Count("morvanePunch"));
        h.Level.Advance(0.2f);
        Assert.Equal(1, h.Level.Sounds.Count("morvanePunch"));

        // A second chance before the first kill's three seconds are up, then another kill.
        MainGameLoperUseCase.onComeBackGame.Raise();
        h.Level.Steps(2);
        Assert.True(Flat(h.Position, Home) < 0.3f && !h.Agent.IsStopped && !animator.GetBool("hit"), "back home, walking free, not striking");
        Assert.False(h.Level.Player.inputIsBlocked, "the player has its second chance too");
        h.PlayerTo(h.Position + new Vector3(0, 0, -0.8f));
        Assert.True(animator.GetBool("hit"));
        // This ends about 3.1 s after the first touch but only 1.9 s after the second, so a
        // cleared flag can only come from the first kill's timer.
        h.Level.Advance(1.9f);
        Assert.False(animator.GetBool("hit"), "the first kill's reset still comes three seconds after it, cutting the second blow short");
        Assert.Contains("dead", h.Level.World.Journal);
    }
}
