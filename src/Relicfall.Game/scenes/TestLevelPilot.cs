using System.Collections;
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Timing;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Scenes;

/// <summary>
/// Plays the test level until it has a real player, mobs and stones: presses start, raises
/// stand-in mobs on every wave and kills them a little later, breaks one stone, and collects
/// the placed relics at set times, all through the same bus events the real objects use.
/// </summary>
public sealed class TestLevelPilot : Component
{
    public MainGameLoperUseCase? loop;

    /// <summary>The object that touches the relics (tagged "Player").</summary>
    public SceneObject? player;

    public Template? mobTemplate;
    public Vector3[] mobSpawnPoints = Array.Empty<Vector3>();

    /// <summary>Seconds after the scene starts when start is pressed.</summary>
    public float startAfterSeconds = 2f;

    /// <summary>Seconds after the scene starts when a relic is collected; at the last time every relic left goes.</summary>
    public float[] relicTimes = { 40f, 95f, 158f };

    public int mobsPerWave = 2;

    /// <summary>Seconds a stand-in mob lives before it is killed; each further mob of a wave half a second more.</summary>
    public float mobLifeSeconds = 6f;

    /// <summary>Credits a stand-in mob gives when its body is removed, one second after its death.</summary>
    public int mobReward = 20;

    public float stoneAfterSeconds = 60f;
    public int stoneExp = 25;

    protected override void OnCreated() => GlobalEventManager.onSpawnMobs.AddListener(this, spawnStandInMobs);

    protected override void OnStart()
    {
        StartRoutine(play());
        Invoke(breakStone, stoneAfterSeconds);
    }

    private IEnumerator play()
    {
        yield return Wait.Seconds(startAfterSeconds);
        if (loop != null && !loop.gameStarted)
        {
            Log("Test level: start pressed");
            loop.startGame();
        }

        var elapsed = startAfterSeconds;
        for (var k = 0; k < relicTimes.Length; k++)
        {
            yield return Wait.Seconds(relicTimes[k] - elapsed);
            elapsed = relicTimes[k];
            var last = k == relicTimes.Length - 1;
            do
            {
                if (!collectOneRelic()) break;
            }
            while (last);
        }
    }

    private bool collectOneRelic()
    {
        foreach (var relic in Engine.FindComponents<RelicModel>())
        {
            if (!relic.IsAlive) continue;
            if (player != null)
            {
                // Walk up to it, for anyone watching the window.
                var at = relic.Transform.Position;
                var ground = new Vector3(at.X, 0, at.Z);
                var away = MathUtil.NormalizedOrZero(new Vector3(-at.X, 0, -at.Z));
                player.Transform.Position = ground + (away == Vector3.Zero ? -Vector3.UnitZ : away) * 2.5f;
                player.Transform.LookAt(ground);
            }
            relic.kill();
            return true;
        }
        return false;
    }

    private void spawnStandInMobs()
    {
        if (mobTemplate == null || mobSpawnPoints.Length == 0) return;
        for (var k = 0; k < mobsPerWave; k++)
        {
            var mob = Instantiate(mobTemplate, mobSpawnPoints[k % mobSpawnPoints.Length], Quaternion.Identity);
            Invoke(() => killMob(mob), mobLifeSeconds + 0.5f * k);
        }
    }

    private void killMob(SceneObject mob)
    {
        if (!mob.IsAlive) return;
        GlobalEventManager.sendKilledEnemy();
        // The body stays a second, then goes with its reward.
        Invoke(() =>
        {
            Destroy(mob);
            GlobalEventManager.sendAddLevelCredits(mobReward);
        }, 1f);
    }

    private void breakStone()
    {
        Log("Test level: a stone breaks");
        GlobalEventManager.sendAddLevelExp(stoneExp);
        GlobalEventManager.sendStoneWasKilled();
        GlobalEventManager.sendRebuildNavSurface(true);
    }
}
