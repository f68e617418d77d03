using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// A generated first-person weapon: a root object with six part groups (each one merged mesh
/// with its own material, so a skin can re-colour each group) and a muzzle point where the flash
/// and the shot start. The root faces +Z, held at the origin.
/// </summary>
public sealed class WeaponModel
{
    public const int GroupCount = 6;

    public WeaponModel(SceneObject root, SceneObject[] groups, SceneObject muzzle)
    {
        Root = root;
        Groups = groups;
        Muzzle = muzzle;
    }

    public SceneObject Root { get; }

    /// <summary>Part groups 1 to 6 (index 0 to 5); a group with nothing in it is an empty object.</summary>
    public SceneObject[] Groups { get; }

    /// <summary>Tip of the barrel or chisel.</summary>
    public SceneObject Muzzle { get; }

    public MeshRenderer? GroupRenderer(int group) => Groups[group - 1].GetComponent<MeshRenderer>();
}
