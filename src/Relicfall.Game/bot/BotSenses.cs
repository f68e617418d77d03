using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Bot;

/// <summary>
/// What the bot perceives of the mobs, as a person at the screen and the speakers would: a mob
/// in the view with nothing between, a mob close enough behind to be heard, and the side a hurt
/// came from (the HUD's marker). A mob counts as noticed only after the reaction time.
/// </summary>
internal sealed class BotSenses : IAlive
{
    /// <summary>Half the view's width, degrees: a 70° tall view on a wide screen.</summary>
    public const float HalfViewDegrees = 50f;

    /// <summary>Half the view's height, degrees: a mob at the player's feet is under it.</summary>
    public const float HalfViewHeightDegrees = 35f;

    /// <summary>Metres within which a mob out of view is heard.</summary>
    public const float HearingMetres = 7f;

    private readonly Runtime _runtime;
    private readonly BotOptions _options;
    private readonly Random _random;
    private readonly Dictionary<EnemyController, BotMobMemory> _memory = new();
    private readonly List<SceneObject> _found = new();
    private readonly List<EnemyController> _gone = new();
    private Vector3 _hurtFrom;
    private float _hurtAge = float.MaxValue;
    private bool _alive = true;

    public BotSenses(Runtime runtime, BotOptions options, Random random)
    {
        _runtime = runtime;
        _options = options;
        _random = random;
        CombatFeedback.onPlayerHurtFrom.AddListener(this, from =>
        {
            _hurtFrom = from;
            _hurtAge = 0;
        });
    }

    public bool IsAlive => _alive;

    public IEnumerable<BotMobMemory> Mobs => _memory.Values;

    /// <summary>Where the last hurt came from and how many seconds ago; null when nothing hurt for a while.</summary>
    public Vector3? RecentHurt => _hurtAge < 1.5f ? _hurtFrom : null;

    public void Forget() => _alive = false;

    /// <summary>The centre of a mob's body, where a shot should go.</summary>
    public static Vector3 CenterOf(EnemyController mob, out float radius)
    {
        var body = mob.GetComponent<SphereCollider>();
        radius = body?.Radius ?? 0.35f;
        return body != null ? mob.Transform.TransformPoint(body.Center) : mob.Transform.Position + new Vector3(0, 0.4f, 0);
    }

    public void Update(Vector3 eye, Vector3 forward, float dt)
    {
        _hurtAge += dt;
        _found.Clear();
        _runtime.FindAllWithTag(GameTags.Enemy, _found);
        foreach (var o in _found)
        {
            var mob = o.GetComponent<EnemyController>();
            if (mob == null || mob.isDead) continue;
            if (!_memory.TryGetValue(mob, out var m)) _memory[mob] = m = new BotMobMemory(mob);
            Sense(m, eye, forward, dt);
        }
        _gone.Clear();
        foreach (var (mob, m) in _memory)
            if (!mob.IsAlive || mob.isDead || !mob.Owner.ActiveInHierarchy || m.Forgotten > 4f) _gone.Add(mob);
        foreach (var g in _gone) _memory.Remove(g);
    }

    private void Sense(BotMobMemory m, Vector3 eye, Vector3 forward, float dt)
    {
        var center = CenterOf(m.Mob, out _);
        var to = center - eye;
        var dist = to.Length();
        var inView = dist < _options.SightMetres && dist > 0.01f && InView(forward, to);
        m.Visible = inView && ClearLine(eye, to, dist, m.Mob.Owner);
        var heard = !m.Visible && dist < HearingMetres;
        // A bite or a leap shows on the HUD's marker: the mob that made it is as good as heard.
        var hurtHere = RecentHurt is { } from && Vector3.Distance(from, m.Mob.Transform.Position) < 3f;

        m.Hurting = hurtHere;
        if (m.Visible) m.SeenFor += dt;
        else m.SeenFor = 0;
        if (heard || hurtHere) m.HeardFor += dt;
        else m.HeardFor = 0;
        if (m.Visible || heard || hurtHere) m.Forgotten = 0;
        else m.Forgotten += dt;

        var react = _options.ReactionSeconds;
        if (!m.Noticed && (m.SeenFor >= react || m.HeardFor >= react)) m.Noticed = true;
        if (m.Noticed && !m.Visible) m.UnseenFor += dt;
        else m.UnseenFor = 0;
        if (m.Forgotten > 2.5f)
        {
            m.Noticed = false;
            m.Aimed = false;
        }
    }

    /// <summary>Inside the screen's frame: within half its width to the sides and half its height up and down.</summary>
    private static bool InView(Vector3 forward, Vector3 to)
    {
        var side = MathF.Abs(Wrap(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z))) * 180f / MathF.PI;
        var up = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) - MathF.Atan2(forward.Y, new Vector2(forward.X, forward.Z).Length());
        return side < HalfViewDegrees && MathF.Abs(up) * 180f / MathF.PI < HalfViewHeightDegrees;
    }

    private static float Wrap(float radians)
    {
        while (radians > MathF.PI) radians -= MathF.Tau;
        while (radians < -MathF.PI) radians += MathF.Tau;
        return radians;
    }

    private bool ClearLine(Vector3 eye, Vector3 to, float dist, SceneObject mob)
    {
        if (!_runtime.Physics.RayCast(eye, to, dist + 0.5f, out var hit)) return true;
        return hit.Object == mob || hit.Distance >= dist - 0.3f;
    }

    /// <summary>A draw from a normal spread of <paramref name="sigma"/>.</summary>
    public float Gaussian(float sigma)
    {
        var u1 = 1.0 - _random.NextDouble();
        var u2 = _random.NextDouble();
        return (float)(Math.Sqrt(-2 * Math.Log(u1)) * Math.Cos(2 * Math.PI * u2)) * sigma;
    }
}
