using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.UI;
using Relicfall.Game.Core;
using Relicfall.Game.Level;
using Relicfall.Game.Progress;

namespace Relicfall.Game.UI.Level;

/// <summary>
/// The HUD's combat feedback, drawn in one pass over the view: a short red flash when the player
/// is hurt, a marker on a ring round the crosshair on the side the hurt came from, a red
/// vignette and a heartbeat while health is low, hit marks on the crosshair when a shot lands
/// and a bigger red mark with a word when it kills. It draws a handful of shapes and allocates
/// nothing per frame.
/// </summary>
public sealed class CombatCues : Component, IUiDrawable
{
    /// <summary>Seconds a damage marker stays.</summary>
    public const float MarkerSeconds = 1.4f;

    /// <summary>Health share at which the vignette and the heartbeat start.</summary>
    public const float LowHealth = 0.3f;

    /// <summary>Radius of the markers' ring round the crosshair, reference units.</summary>
    public const float MarkerRing = 140f;

    private const int MarkerCount = 4;
    private const int MarkerDots = 9;

    public PlayerController? player;
    public AudioSource? heartbeat;
    public AudioSource? hitSound;

    /// <summary>The soft-edged frame the low-health vignette draws.</summary>
    public Sprite? vignette;

    /// <summary>Shows the damage-direction markers (an option).</summary>
    public bool showDamageMarker = true;

    private readonly Vector3[] _from = new Vector3[MarkerCount];
    private readonly float[] _age = new float[MarkerCount];
    private float _flash;
    private float _markerClock;
    private float _lookIn;
    private bool _mobAtFeet;
    private readonly List<SceneObject> _mobs = new();
    private float _hitFor;
    private bool _hitKilled;
    private float _killFor;
    private float _beatIn;
    private float _pulse;
    private int _health = 1;
    private int _maxHealth = 1;

    // While the level loads: room in the look's list for every mob the level holds, pooled ones included.
    protected override void OnPrepare()
    {
        Engine.FindAllWithTag(GameTags.Enemy, _mobs);
        _mobs.Clear();
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < MarkerCount; i++) _age[i] = float.MaxValue;
    }

    protected override void OnListen()
    {
        // The option is read with the listener that follows it, while the level loads.
        showDamageMarker = FeedbackOptions.damageMarker;
        FeedbackOptions.onChanged.AddListener(this, () => showDamageMarker = FeedbackOptions.damageMarker);
        CombatFeedback.onPlayerHurtFrom.AddListener(this, addMarker);
        CombatFeedback.onShotLanded.AddListener(this, shotLanded);
        GlobalEventManager.onPlayerDamaged.AddListener(this, _ => _flash = 1f);
        GlobalEventManager.onPlayerHealthChanged.AddListener(this, (h, max) =>
        {
            _health = h;
            _maxHealth = Math.Max(1, max);
        });
    }

    /// <summary>A hurt from <paramref name="from"/> (world position): a marker on that side, replacing the oldest.</summary>
    public void addMarker(Vector3 from)
    {
        var slot = 0;
        for (var i = 1; i < MarkerCount; i++)
            if (_age[i] > _age[slot]) slot = i;
        _from[slot] = from;
        _age[slot] = 0;
    }

    /// <summary>
    /// True when <paramref name="from"/> (a mob on the floor) is close and under the bottom edge
    /// of the view: a crawler at the player's feet, which the marker's side alone does not show.
    /// </summary>
    public bool isBelowView(Vector3 from)
    {
        if (player?.cam is not { } cam) return false;
        var to = from + new Vector3(0, 0.4f, 0) - cam.Transform.Position;
        var flat = new Vector2(to.X, to.Z).Length();
        if (flat > 3.5f) return false;
        var pitch = MathF.Atan2(to.Y, flat) * MathUtil.Rad2Deg;
        return pitch - player.velocity.Y < -(cam.FieldOfView / 2 - 8);
    }

    /// <summary>
    /// A mob is close under the view as the player looks now, or a live marker's hurt came from
    /// there: the look-down mark shows (looking down takes it away).
    /// </summary>
    public bool lookDownShown
    {
        get
        {
            if (_mobAtFeet) return true;
            for (var i = 0; i < MarkerCount; i++)
                if (_age[i] < MarkerSeconds && isBelowView(_from[i])) return true;
            return false;
        }
    }

    /// <summary>Looks for a live mob close under the view; a few times a second, with no allocation.</summary>
    private void lookForMobsAtFeet(float dt)
    {
        _lookIn -= dt;
        if (_lookIn > 0) return;
        _lookIn = 0.15f;
        _mobAtFeet = false;
        if (player == null || !player.IsActiveAndEnabled || Runtime is not { } rt) return;
        _mobs.Clear();
        rt.FindAllWithTag(GameTags.Enemy, _mobs);
        foreach (var o in _mobs)
        {
            if (o.GetComponent<EnemyController>() is not { isDead: false }) continue;
            var to = o.Transform.Position - player.Transform.Position;
            if (new Vector2(to.X, to.Z).Length() < 2f && isBelowView(o.Transform.Position))
            {
                _mobAtFeet = true;
                break;
            }
        }
    }

    public void shotLanded(bool killed)
    {
        _hitFor = 0.2f;
        _hitKilled = killed;
        if (killed) _killFor = 0.9f;
        hitSound?.PlayOneShot(killed ? Content.FeedbackSounds.Kill : Content.FeedbackSounds.Hit, killed ? 0.8f : 0.6f);
    }

    /// <summary>Degrees from straight ahead to where <paramref name="from"/> lies, seen from the player: 0 ahead, 90 right, −90 left, ±180 behind.</summary>
    public float bearingOf(Vector3 from)
    {
        if (player == null) return 0;
        var eye = player.Transform.Position;
        var forward = player.Transform.Forward;
        var to = from - eye;
        var facing = MathF.Atan2(forward.X, forward.Z);
        var toward = MathF.Atan2(to.X, to.Z);
        var d = (toward - facing) * MathUtil.Rad2Deg;
        while (d > 180) d -= 360;
        while (d < -180) d += 360;
        return d;
    }

    /// <summary>The live markers' bearings, newest first (tests and tools).</summary>
    public IEnumerable<float> markerBearings()
    {
        for (var i = 0; i < MarkerCount; i++)
            if (_age[i] < MarkerSeconds) yield return bearingOf(_from[i]);
    }

    /// <summary>Where a marker of <paramref name="bearing"/> sits from the crosshair, on a unit ring: x right, y down.</summary>
    public static Vector2 markerDirection(float bearing)
    {
        var a = bearing * MathUtil.Deg2Rad;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    /// <summary>Heartbeats played so far.</summary>
    public int beats { get; private set; }

    public bool lowHealth => _health > 0 && _health <= _maxHealth * LowHealth;

    protected override void OnFrame()
    {
        var dt = Time.FrameDelta;
        if (dt <= 0) return;
        _markerClock += dt;
        lookForMobsAtFeet(dt);
        for (var i = 0; i < MarkerCount; i++)
            if (_age[i] < float.MaxValue) _age[i] += dt;
        _flash = MathF.Max(0, _flash - dt / 0.35f);
        _hitFor -= dt;
        _killFor -= dt;
        if (!lowHealth)
        {
            _beatIn = 0;
            _pulse = 0;
            return;
        }
        // The lower the health, the quicker the heart.
        _pulse = MathF.Max(0, _pulse - dt * 2.2f);
        _beatIn -= dt;
        if (_beatIn > 0) return;
        var share = _health / (float)_maxHealth;
        _beatIn = 0.55f + 0.6f * (share / LowHealth);
        _pulse = 1;
        beats++;
        heartbeat?.Play();
    }

    public void Draw(UiDrawContext context)
    {
        var list = context.List;
        var rect = context.Rect;
        var k = context.Scale;
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var danger = new Color(0.9f, 0.08f, 0.05f);

        if (lowHealth && vignette != null)
            list.Sprite(vignette, rect, danger.WithAlpha(0.45f + 0.35f * _pulse));
        if (_flash > 0) list.Rect(rect, danger.WithAlpha(0.28f * _flash));

        if (showDamageMarker)
        {
            var down = _mobAtFeet ? 1f : 0f;
            for (var i = 0; i < MarkerCount; i++)
                if (_age[i] < MarkerSeconds && isBelowView(_from[i])) down = MathF.Max(down, 1 - _age[i] / MarkerSeconds);
            if (down > 0)
            {
                // Under the crosshair: look down, it is at your feet.
                var size = 40f * k;
                var width = context.Measurer.Measure("▼", size, true);
                var at = new Vector2(center.X - width / 2, center.Y + 40f * k + MathF.Sin(_markerClock * 12f) * 4f * k);
                list.Text("▼", at + new Vector2(2 * k, 2 * k), size, new Color(0, 0, 0, 0.55f * down), true);
                list.Text("▼", at, size, new Color(1f, 0.2f, 0.12f, down), true);
            }
            for (var i = 0; i < MarkerCount; i++)
            {
                if (_age[i] >= MarkerSeconds) continue;
                var fade = 1 - _age[i] / MarkerSeconds;
                var bearing = bearingOf(_from[i]);
                // An arc of dots, thickest in the middle, on the side the hurt came from.
                for (var d = 0; d < MarkerDots; d++)
                {
                    var t = d / (float)(MarkerDots - 1) * 2 - 1;
                    var dir = markerDirection(bearing + t * 22f);
                    var size = (10f - 5f * MathF.Abs(t)) * k;
                    list.Circle(center + dir * MarkerRing * k, size + 2 * k, new Color(0, 0, 0, 0.45f * fade));
                    list.Circle(center + dir * MarkerRing * k, size, new Color(1f, 0.2f, 0.12f, 0.95f * fade));
                }
            }
        }

        if (_hitFor > 0)
        {
            var colour = _hitKilled ? danger : Color.White;
            var reach = (_hitKilled ? 15f : 11f) * k;
            var dot = (_hitKilled ? 3.6f : 2.6f) * k;
            for (var q = 0; q < 4; q++)
            {
                var dir = new Vector2(q % 2 == 0 ? -1 : 1, q < 2 ? -1 : 1);
                // Two dots on each diagonal make a short stroke.
                list.Circle(center + dir * reach, dot, colour.WithAlpha(0.95f));
                list.Circle(center + dir * (reach + 4 * k), dot * 0.8f, colour.WithAlpha(0.8f));
            }
        }
        if (_killFor > 0 && Runtime is { } rt)
        {
            var fade = Math.Clamp(_killFor / 0.9f, 0f, 1f);
            list.CircleOutline(center, (26f + (1 - fade) * 14f) * k, 2.5f * k, danger.WithAlpha(0.8f * fade));
            var word = rt.Localization.Text("Hud.Kill");
            var size = 22f * k;
            var width = context.Measurer.Measure(word, size, true);
            var at = new Vector2(center.X - width / 2, center.Y - (64f + (1 - fade) * 10f) * k);
            list.Text(word, at + new Vector2(k, k), size, new Color(0, 0, 0, 0.6f * fade), true);
            list.Text(word, at, size, danger.WithAlpha(fade), true);
        }
    }
}
