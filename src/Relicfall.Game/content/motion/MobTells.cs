using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Engine.Rendering;
using Relicfall.Game.Core;
using Relicfall.Game.Level;

namespace Relicfall.Game.Content;

/// <summary>
/// What gives a mob away: a growl when it closes in on the player from behind, and a leap told
/// while the mob is in the air, before it lands: a screech, its eyes flaring, and a red mark on
/// the floor where it will come down.
/// </summary>
public sealed class MobTells : Component
{
    /// <summary>Metres within which a mob closing in from behind growls.</summary>
    public const float GrowlMetres = 6.5f;

    /// <summary>Seconds between two growls of one mob.</summary>
    public const float GrowlPause = 4f;

    public AudioSource? Voice;

    /// <summary>The kind's growls; the warning growl is one of them (a synthesised one when the kind has none).</summary>
    public IReadOnlyList<AudioClip> Growls = Array.Empty<AudioClip>();
    public MeshRenderer? Eyes;
    public Material? Flare;
    public SceneObject? LandingMark;

    /// <summary>The leap's screech and the growl of a kind without growls of its own; the mob's builder hands
    /// them over so they are made while the level loads, not at the first leap in play.</summary>
    public AudioClip? Screech;
    public AudioClip? Growl;

    private EnemyController? _enemy;
    private RigidBody? _body;
    private Material? _calm;
    private SceneObject? _player;
    private bool _wasLeaping;
    private float _markFor;
    private float _growlIn;
    private float _checkIn;
    private float _lastDistance = float.MaxValue;

    /// <summary>Seconds of game time since the last growl started; large when it never growled.</summary>
    public float SinceGrowl { get; private set; } = float.MaxValue;

    protected override void OnStart()
    {
        _enemy = GetComponent<EnemyController>();
        _body = GetComponent<RigidBody>();
        _calm = Eyes?.Material;
        LandingMark?.SetActive(false);
        // Mobs that hatch together do not all growl on the same step.
        _checkIn = Engine.CosmeticRandom.Range(0f, 0.25f);
    }

    protected override void OnPhysicsStep()
    {
        if (_enemy == null) return;
        var dt = Time.DeltaTime;
        SinceGrowl += dt;
        _growlIn -= dt;
        var leaping = _enemy.isJumped && !_enemy.isDead;
        if (leaping && !_wasLeaping) TellLeap();
        if (_markFor > 0)
        {
            _markFor -= dt;
            if (_markFor <= 0 || !leaping) LandingMark?.SetActive(false);
        }
        if (!leaping && _wasLeaping && Eyes != null && _calm != null) Eyes.Material = _calm;
        _wasLeaping = leaping;

        _checkIn -= dt;
        if (_checkIn > 0 || _enemy.isDead) return;
        _checkIn = 0.25f;
        if (_player == null || !_player.IsAlive || !_player.ActiveInHierarchy) _player = FindWithTag(GameTags.Player);
        if (_player == null) return;
        var to = Transform.Position - _player.Transform.Position;
        to.Y = 0;
        var distance = to.Length();
        var closing = distance < _lastDistance - 0.05f;
        _lastDistance = distance;
        var facing = _player.Transform.Forward;
        var behind = distance > 0.01f && Vector3.Dot(new Vector3(facing.X, 0, facing.Z), to / distance) < -0.25f;
        if (distance < GrowlMetres && closing && behind && _growlIn <= 0)
        {
            _growlIn = GrowlPause;
            SinceGrowl = 0;
            Voice?.PlayOneShot(Growls.Count > 0 ? Growls[Engine.CosmeticRandom.Range(0, Growls.Count)] : Growl ?? FeedbackSounds.Growl);
        }
    }

    private void TellLeap()
    {
        Voice?.PlayOneShot(Screech ?? FeedbackSounds.Screech, 0.8f);
        if (Eyes != null && Flare != null) Eyes.Material = Flare;
        if (LandingMark == null || _enemy == null) return;
        // Where the leap's impulse throws the body: up and forward at 2 × force over its mass.
        var mass = MathF.Max(_body?.Mass ?? 6f, 0.1f);
        var speed = 2 * _enemy.jumpForce / mass;
        var gravity = MathF.Max(0.1f, -Engine.Physics.Gravity.Y);
        var flight = 2 * speed / gravity;
        var forward = Transform.Forward;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var at = Transform.Position + forward * (speed * flight);
        LandingMark.SetParent(null);
        LandingMark.Transform.Position = new Vector3(at.X, Transform.Position.Y + 0.03f, at.Z);
        LandingMark.SetActive(true);
        _markFor = flight + 0.15f;
    }

    protected override void OnDestroyed()
    {
        // The mark was set loose from the mob; it goes with it.
        if (LandingMark is { IsAlive: true } mark && mark.Parent == null) Destroy(mark);
    }
}
