using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Content;

/// <summary>
/// Sets the volume of a sound by how near the player is: full within <see cref="Near"/> metres,
/// fading to <see cref="Quietest"/> at <see cref="Far"/> and beyond. Footsteps that grow louder as
/// they come, a cry heard across the yard.
/// </summary>
public sealed class ProximityVolume : Component
{
    public AudioSource? Source { get; set; }
    public float Near { get; set; } = 2f;
    public float Far { get; set; } = 24f;
    public float Loudest { get; set; } = 1f;
    public float Quietest { get; set; }

    private SceneObject? _player;

    protected override void OnFrame()
    {
        if (Source == null) return;
        if (_player is not { IsAlive: true, ActiveInHierarchy: true }) _player = FindWithTag(GameTags.Player);
        if (_player == null)
        {
            Source.Volume = Quietest;
            return;
        }
        var d = System.Numerics.Vector3.Distance(_player.Transform.Position, Transform.Position);
        var t = Math.Clamp((d - Near) / MathF.Max(0.01f, Far - Near), 0f, 1f);
        // Loudness falls off roughly as the ear hears it: fast at first, slowly further out.
        var k = (1 - t) * (1 - t);
        Source.Volume = Quietest + (Loudest - Quietest) * k;
    }
}
