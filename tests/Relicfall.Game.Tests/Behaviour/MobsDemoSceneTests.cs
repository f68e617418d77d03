/*
 * Plays the mobs demo scene from start to end with a fixed seed and checks what has happened by
 * the close. It loads the scene, ticks the runtime for 16 simulated seconds while noting where
 * mobs cross the middle wall's line, then looks at the stones, the log, the acid and the number of
 * kills.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Logging;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Scenes;
using Relicfall.Engine.Services;
using Relicfall.Engine.Storage;
using Relicfall.Game.Content;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Scenes;

namespace Relicfall.Game.Tests.Behaviour;

public class MobsDemoSceneTests
{
    [Fact]
    public void In_the_mobs_scene_the_gate_breaks_the_mobs_come_through_the_gap_the_acid_rises_and_the_shot_mobs_die()
    {
        var log = new Logger(toStandardOutput: false, keepLines: true);
        using var runtime = GameRuntime.Create(seed: 4, log: log);
        // The event is static and outlives the runtime, so the listener is tied to this token and
        // ends with the test.
        using var owner = new ListenerToken();
        var kills = 0;
        GlobalEventManager.onKilledEnemy.AddListener(owner, () => kills++);
        runtime.LoadScene(MobsDemoSceneBuilder.BuildIndex);

        var looks = new[] { StoneLook.Worn80, StoneLook.Worn50, StoneLook.Worn20, StoneLook.Whole };
        for (var i = 0; i < looks.Length; i++)
            Assert.Same(looks[i], runtime.FindByName($"Stone{i}")!.GetComponent<MeshRenderer>()!.Material);

        // Where each mob last stood, to catch the ones that cross the middle wall's line and where.
        var last = new Dictionary<EnemyController, Vector3>();
        var crossings = new List<float>();
        // 800 ticks of 0.02 seconds make 16 seconds.
        for (var frame = 0; frame < 50 * 16; frame++)
        {
            runtime.Tick(0.02f);
            foreach (var mob in runtime.FindComponents<EnemyController>())
            {
                var p = mob.Transform.Position;
                // A crossing needs a position from an earlier tick, so a mob first seen beyond the
                // line is not counted. The strict and the inclusive comparison count one that
                // stops exactly on the line once.
                if (last.TryGetValue(mob, out var before) && before.Z > MobsDemoSceneBuilder.WallZ && p.Z <= MobsDemoSceneBuilder.WallZ) crossings.Add(p.X);
                last[mob] = p;
            }
        }

        Assert.DoesNotContain(runtime.FindAllWithTag(GameTags.Stone), s => s.Name.StartsWith("GateStone", StringComparison.Ordinal));
        Assert.Equal(2, log.Lines.Count(l => l == "bakeSurface"));
        // One crossing near the middle is enough, since other mobs may take another way.
        Assert.Contains(crossings, x => MathF.Abs(x) < 1.6f);
        var acid = runtime.FindComponent<AcidLevelController>()!;
        // The acid must have reached its upper level and come to rest there, with a centimetre of
        // tolerance above.
        Assert.InRange(acid.Transform.Position.Y, acid.upY, acid.upY + 0.01f);
        Assert.True(kills >= 3, $"only {kills} mobs were shot dead");
        Assert.True(runtime.FindAllWithTag(GameTags.Enemy).Count >= 2, "the level's waves keep bringing mobs");
    }
}
