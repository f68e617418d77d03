using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Morvane's look: a gaunt figure over two and a half metres tall in a torn black shroud, with
/// a long pale mask of a face, hollow eyes with a red spark in each, and arms that hang to its
/// knees ending in long fingers. Its parts are child objects so that its motion can walk it,
/// turn its head and swing the blow.
/// </summary>
public static class MorvaneModel
{
    public const string HipsName = "Hips";
    public const string TorsoName = "Torso";
    public const string HeadName = "Head";
    public const string ArmLeftName = "ArmLeft";
    public const string ArmRightName = "ArmRight";
    public const string LegLeftName = "LegLeft";
    public const string LegRightName = "LegRight";

    public const float HipHeight = 1.3f;

    private static readonly Color Shroud = new(0.07f, 0.065f, 0.075f);
    private static readonly Color ShroudEdge = new(0.13f, 0.11f, 0.12f);
    private static readonly Color Skin = new(0.72f, 0.7f, 0.66f);
    private static readonly Color Hollow = new(0.03f, 0.02f, 0.02f);

    public static readonly Material Material = new("MorvaneSkin", Color.White) { Specular = 0.2f };
    public static readonly Material EyeGlow = new("MorvaneEyes", new Color(1f, 0.15f, 0.08f)) { Unlit = true };

    private static readonly Lazy<Mesh> LazyTorso = new(BuildTorso);
    private static readonly Lazy<Mesh> LazyHead = new(BuildHead);
    private static readonly Lazy<Mesh> LazyEyes = new(() => new MeshBuilder()
        .Sphere(new Vector3(-0.055f, 0.16f, 0.12f), 0.018f, 6, 4).Sphere(new Vector3(0.055f, 0.16f, 0.12f), 0.018f, 6, 4).Build("MorvaneEyes"));
    private static readonly Lazy<Mesh> LazyArm = new(BuildArm);
    private static readonly Lazy<Mesh> LazyLeg = new(BuildLeg);

    /// <summary>Adds the figure under <paramref name="root"/>, standing on the floor at its origin, facing +Z.</summary>
    public static void Attach(SceneObject root)
    {
        var hips = root.AddChild(new SceneObject(HipsName, new Vector3(0, HipHeight, 0)));
        var torso = hips.AddChild(QuestLooks.Part(TorsoName, LazyTorso.Value, Material));
        var head = torso.AddChild(QuestLooks.Part(HeadName, LazyHead.Value, Material, new Vector3(0, 1.02f, 0.04f)));
        head.AddChild(QuestLooks.Part("Eyes", LazyEyes.Value, EyeGlow));
        torso.AddChild(QuestLooks.Part(ArmLeftName, LazyArm.Value, Material, new Vector3(-0.3f, 0.88f, 0)));
        torso.AddChild(QuestLooks.Part(ArmRightName, LazyArm.Value, Material, new Vector3(0.3f, 0.88f, 0)));
        hips.AddChild(QuestLooks.Part(LegLeftName, LazyLeg.Value, Material, new Vector3(-0.13f, 0, 0)));
        hips.AddChild(QuestLooks.Part(LegRightName, LazyLeg.Value, Material, new Vector3(0.13f, 0, 0)));
    }

    private static Mesh BuildTorso()
    {
        var b = new MeshBuilder { VertexColor = Shroud };
        // A narrow, stooped chest and sharp shoulders under the shroud.
        b.Frustum(new Vector3(0, 0.42f, 0), 0.17f, 0.24f, 0.84f, 8);
        b.Box(new Vector3(0, 0.86f, 0), new Vector3(0.68f, 0.1f, 0.22f));
        b.VertexColor = Skin;
        b.Cylinder(new Vector3(0, 0.96f, 0.03f), 0.045f, 0.16f, 6);
        // Torn strips hanging from the shoulders down past the knees.
        for (var i = 0; i < 9; i++)
        {
            var a = -MathF.PI * 0.55f + i * MathF.PI * 1.1f / 8;
            var length = 0.9f + 0.35f * ((i * 37) % 5) / 4f;
            b.VertexColor = i % 2 == 0 ? Shroud : ShroudEdge;
            b.Placement = Matrix4x4.CreateRotationY(a + MathF.PI) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.26f, 0.82f - length / 2, MathF.Cos(a) * -0.2f);
            b.Box(Vector3.Zero, new Vector3(0.13f, length, 0.02f));
        }
        b.Placement = Matrix4x4.Identity;
        return b.Build("MorvaneTorso");
    }

    private static Mesh BuildHead()
    {
        var b = new MeshBuilder { VertexColor = Skin };
        b.Ellipsoid(new Vector3(0, 0.13f, 0.02f), new Vector3(0.1f, 0.2f, 0.12f), 10, 8);
        b.VertexColor = Hollow;
        b.Ellipsoid(new Vector3(-0.055f, 0.16f, 0.1f), new Vector3(0.035f, 0.045f, 0.03f), 6, 4);
        b.Ellipsoid(new Vector3(0.055f, 0.16f, 0.1f), new Vector3(0.035f, 0.045f, 0.03f), 6, 4);
        b.Ellipsoid(new Vector3(0, 0.01f, 0.11f), new Vector3(0.04f, 0.07f, 0.025f), 6, 4);
        // A hood over it.
        b.VertexColor = Shroud;
        b.Ellipsoid(new Vector3(0, 0.2f, -0.03f), new Vector3(0.14f, 0.2f, 0.14f), 10, 6);
        return b.Build("MorvaneHead");
    }

    private static Mesh BuildArm()
    {
        // Hangs down from the shoulder at the origin to below the knee, sleeve torn at the elbow.
        var b = new MeshBuilder { VertexColor = Shroud };
        b.Frustum(new Vector3(0, -0.3f, 0), 0.05f, 0.075f, 0.6f, 6);
        b.VertexColor = Skin;
        b.Frustum(new Vector3(0, -0.85f, 0), 0.03f, 0.045f, 0.6f, 6);
        b.Box(new Vector3(0, -1.2f, 0.01f), new Vector3(0.08f, 0.12f, 0.05f));
        for (var i = 0; i < 4; i++)
        {
            var x = -0.03f + i * 0.02f;
            b.Frustum(new Vector3(x, -1.38f, 0.02f), 0.004f, 0.011f, 0.26f, 4);
        }
        return b.Build("MorvaneArm");
    }

    private static Mesh BuildLeg()
    {
        var b = new MeshBuilder { VertexColor = Shroud };
        b.Frustum(new Vector3(0, -0.33f, 0), 0.06f, 0.085f, 0.66f, 6);
        b.Frustum(new Vector3(0, -0.97f, 0), 0.04f, 0.06f, 0.66f, 6);
        b.VertexColor = Skin;
        b.Box(new Vector3(0, -1.28f, 0.07f), new Vector3(0.09f, 0.04f, 0.26f));
        return b.Build("MorvaneLeg");
    }
}
