using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;

namespace Relicfall.Game.Content;

/// <summary>
/// The player's steps on stone: one for every stride walked on the ground, the clips in turn,
/// and one on landing after a fall or a jump. Sits on the object with the character controller.
/// </summary>
public sealed class Footsteps : Component
{
    private CharacterController? _body;
    private Vector3 _last;
    private float _travelled;
    private float _airborne;
    private int _next;

    public AudioSource? Source { get; set; }

    public IReadOnlyList<AudioClip> Steps { get; set; } = Array.Empty<AudioClip>();

    /// <summary>Metres walked per step.</summary>
    public float Stride { get; set; } = 1.6f;

    /// <summary>Seconds off the ground after which touching it again sounds a step.</summary>
    public const float LandingSeconds = 0.25f;

    protected override void OnStart()
    {
        _body = GetComponent<CharacterController>();
        _last = Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        var now = Transform.Position;
        var moved = new Vector2(now.X - _last.X, now.Z - _last.Z).Length();
        _last = now;
        if (_body == null) return;
        if (!_body.IsGrounded)
        {
            _airborne += Time.DeltaTime;
            return;
        }
        var landed = _airborne >= LandingSeconds;
        _airborne = 0;
        // A jump of more than a metre in one step is a teleport (a second chance), not a walk.
        if (moved > 1f) moved = 0;
        _travelled += moved;
        if (landed || _travelled >= Stride)
        {
            _travelled = landed ? 0 : _travelled - Stride;
            Step();
        }
    }

    private void Step()
    {
        if (Source == null || Steps.Count == 0) return;
        Source.PlayOneShot(Steps[_next], Engine.CosmeticRandom.Range(0.7f, 1f));
        _next = (_next + 1) % Steps.Count;
    }
}
