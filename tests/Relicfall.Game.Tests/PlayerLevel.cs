using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Input;
using Relicfall.Engine.Physics;
using Relicfall.Engine.UI;
using Relicfall.Game.Content;
using Relicfall.Game.Level;

namespace Relicfall.Game.Tests;

/// <summary>
/// A level with a floor, the player rig (jackhammer, gun and rifle unless told otherwise) and a
/// joystick on a canvas, loaded and running. Tests add their own pieces through <c>extra</c>.
/// </summary>
internal sealed class PlayerLevel : IDisposable
{
    public const float FloorHalfSize = 30;

    private PlayerRig.Parts? _rig;

    public PlayerLevel(Action<Scene>? extra = null, bool progress = false, Vector3? start = null, int[]? weapons = null,
        Action<GameWorld>? before = null, Action<PlayerRig.Parts>? rig = null)
    {
        World = new GameWorld(level: s =>
        {
            GameContent.Install(s.Runtime);
            s.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent(new BoxCollider { Size = new Vector3(FloorHalfSize * 2, 1, FloorHalfSize * 2) });
            var canvas = UiFactory.Canvas(s, "Hud");
            Joystick = UiFactory.Joystick(canvas, "Joystick", UiPlace.Box(20, 400, 260, 260));
            _rig = PlayerRig.Build(s.Runtime, start ?? Vector3.Zero, Joystick, weaponIds: weapons);
            s.Add(_rig.Root);
            rig?.Invoke(_rig);
            extra?.Invoke(s);
        }, progress: progress);
        Runtime.Audio.UseDevice(Sounds);
        before?.Invoke(World);
        if (progress) World.StartHub();
        World.Load(GameWorld.Level);
    }

    public GameWorld World { get; }

    /// <summary>Every clip started since the world was made.</summary>
    public SoundLog Sounds { get; } = new();
    public Runtime Runtime => World.Runtime;
    public InputState Input => Runtime.Input;
    public UiJoystick Joystick { get; private set; } = null!;
    public PlayerRig.Parts Rig => _rig!;
    public PlayerController Player => Rig.Player;
    public BulletController Bullets => Rig.Bullets;

    /// <summary>The weapon of the rig whose object has this name ("Jackhammer", "Gun", "DesertRifle").</summary>
    public WeaponController Weapon(string name) =>
        Rig.Weapons.Single(w => w.Name == name).GetComponent<WeaponController>()!;

    /// <summary>Runs <paramref name="count"/> frames of 0.02 s, each with exactly one physics step. Each frame
    /// starts the input's frame as a host does, then runs <paramref name="eachFrame"/> to give that frame's input.</summary>
    public void Steps(int count, Action? eachFrame = null)
    {
        for (var i = 0; i < count; i++)
        {
            Input.BeginFrame();
            eachFrame?.Invoke();
            World.Frame();
        }
    }

    public void Advance(float seconds) => Steps((int)MathF.Round(seconds / 0.02f));

    public void Dispose() => World.Dispose();
}
