using System.Numerics;
using Relicfall.Engine.Audio;
using Relicfall.Engine.Core;
using Relicfall.Engine.Physics;
using Relicfall.Game.Quests;

namespace Relicfall.Game.Content;

/// <summary>A crying baby as a level places it: the cradle that rocks, the baby that squirms while it cries, and the cry, louder the nearer the player is.</summary>
public static class BabyPrefab
{
    public static (SceneObject Root, BabyController Baby) Build(string name, Vector3 position, float yaw)
    {
        var root = new SceneObject(name, position);
        root.Transform.LocalRotation = MathUtil.AngleAxis(yaw, Vector3.UnitY);
        root.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 0.8f, 1.1f), Center = new Vector3(0, 0.4f, 0) });
        var cradle = root.AddChild(QuestLooks.Part("Cradle", CradleLook.Cradle, QuestLooks.Paint));
        var bundle = cradle.AddChild(QuestLooks.Part("Bundle", CradleLook.Baby, QuestLooks.Paint, CradleLook.BabyRest));
        var cry = root.AddComponent(new AudioSource { Clip = QuestSounds.Cry, Loop = true, Volume = 0.6f, Caption = Captions.BabyCry });
        root.AddComponent(new ProximityVolume { Source = cry, Near = 2f, Far = 26f, Loudest = 0.85f, Quietest = 0.06f });
        var baby = root.AddComponent(new BabyController { crySound = cry });
        root.AddComponent(new BabyMotion { Baby = baby, Cradle = cradle, Bundle = bundle });
        return (root, baby);
    }
}
