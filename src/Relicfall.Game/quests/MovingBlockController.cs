using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Game.Core;

namespace Relicfall.Game.Quests;

/// <summary>
/// A door, bridge or lift that moves between where it starts and an end position: by itself
/// from the start (<see cref="autoStart"/>, for ever with <see cref="isLooping"/>) or on the
/// activation event of a lever of its <see cref="activateEventName"/> (to the end when the lever
/// turns on, back to the start when it turns off if <see cref="forwardBack"/>).
/// </summary>
public sealed class MovingBlockController : Component
{
    public bool autoStart;
    public bool isLooping;
    public bool forwardBack;

    /// <summary>Seconds of game time one move takes, however far it has to go.</summary>
    public float movingTime = 1;

    /// <summary>The activation event that drives the block; empty: none does.</summary>
    public string activateEventName = "";

    public float endX, endZ, endY;
    public float startX, startZ, startY;

    /// <summary>Played as each move starts; optional.</summary>
    public AudioSource? moveSound;

    /// <summary>The block opens or closes a way: the navigation is rebuilt when a move ends.</summary>
    public bool rebuildSurface;

    // Each way's completion and the move itself are made once and serve every trip of a looping block.
    private readonly Action _arrivedAtEnd;
    private readonly Action _arrivedAtStart;
    private Relicfall.Engine.Tweening.Tween? _move;

    public MovingBlockController()
    {
        _arrivedAtEnd = () =>
        {
            moved();
            if (isLooping) moveBack();
        };
        _arrivedAtStart = () =>
        {
            moved();
            if (isLooping) move();
        };
    }

    protected override void OnCreated() => GlobalEventManager.onActivationEvent.AddListener(this, activateByEvent);

    protected override void OnStart()
    {
        var p = Transform.Position;
        startX = p.X;
        startY = p.Y;
        startZ = p.Z;
        if (autoStart) move();
    }

    /// <summary>Toward the end position.</summary>
    public void move()
    {
        moveSound?.Play();
        MoveTo(new Vector3(endX, endY, endZ), _arrivedAtEnd);
    }

    /// <summary>Back toward the start, for a looping block or one that goes back when switched off.</summary>
    public void moveBack()
    {
        if (!isLooping && !forwardBack) return;
        moveSound?.Play();
        MoveTo(new Vector3(startX, startY, startZ), _arrivedAtStart);
    }

    public void activateByEvent(string name, bool value)
    {
        if (string.IsNullOrEmpty(activateEventName) || name != activateEventName) return;
        Engine.Tweens.Stop(Owner);
        if (value) move();
        else if (forwardBack) moveBack();
    }

    private void MoveTo(Vector3 position, Action arrived)
    {
        var tweens = Engine.Tweens;
        _move = _move == null
            ? tweens.MoveTo(Owner, position, movingTime, arrived)
            : tweens.MoveAgain(_move, position, movingTime, arrived);
    }

    private void moved()
    {
        if (rebuildSurface) GlobalEventManager.sendRebuildNavSurface(true);
    }
}
