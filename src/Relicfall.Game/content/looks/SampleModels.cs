/*
 * Builds three demonstration props as templates, each made by a builder that ends in Model, which
 * hangs one rendered child per part under a bare root. The crate and the stone get their meshes
 * here from boxes, while the relic takes a ready mesh. The materials are static and shared by
 * every object built, so changing one at run time shows on all of them.
 */
using System.Numerics;
using Relicfall.Engine.Core;
using Relicfall.Engine.Rendering;

namespace Relicfall.Game.Content;

/// <summary>
/// Low-poly props made in code for showing off the drawing: a crate, a stone block and the
/// relic, each a template with one child per material.
/// </summary>
public static class SampleModels
{
    private static readonly Material DarkMetal = new("DarkMetal", new Color(0.13f, 0.13f, 0.15f)) { Specular = 0.6f };
    private static readonly Material Wood = new("CrateWood", Color.White, Textures.WoodPlanks) { Specular = 0.05f };
    private static readonly Material Stone = new("StoneBlock", Color.White, Textures.StoneBlocks) { Specular = 0.05f };
    private static readonly Material Gold = new("RelicGold", new Color(1f, 0.78f, 0.3f)) { Emissive = new Color(0.3f, 0.18f, 0.04f), Specular = 0.9f };

    /// <summary>
    /// Static fields initialise in textual order, so the templates stay below the materials their
    /// builders read.
    /// </summary>
    public static readonly Template Crate = new("Crate", BuildCrate);
    public static readonly Template StoneBlock = new("StoneBlock", BuildStone);
    public static readonly Template Relic = new("Relic", () => Model("Relic", ("Gold", Meshes.Relic, Gold)));

    private static SceneObject Model(string name, params (string Part, Mesh Mesh, Material Material)[] parts)
    {
        var root = new SceneObject(name);
        foreach (var (part, mesh, material) in parts)
        {
            var child = root.AddChild(new SceneObject(part));
            child.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
        }
        return root;
    }

    private static SceneObject BuildCrate()
    {
        var boards = new MeshBuilder();
        boards.Box(Vector3.Zero, new Vector3(0.76f, 0.76f, 0.76f));
        var frame = new MeshBuilder { VertexColor = new Color(0.62f, 0.5f, 0.38f) };
        // Half the crate's outer edge. Bars centred at 0.4 - 0.04 = 0.36 reach 0.4, standing 0.02
        // proud of the boards, whose faces lie at 0.38.
        const float h = 0.4f;
        const float t = 0.08f;
        foreach (var sx in new[] { -1, 1 })
        {
            // Each sign pair adds one bar along each axis, giving the cube's twelve edges; sy
            // serves as the Z sign where a bar runs along Y or X.
            foreach (var sy in new[] { -1, 1 })
            {
                frame.Box(new Vector3(sx * (h - t / 2), sy * (h - t / 2), 0), new Vector3(t, t, 0.8f));
                frame.Box(new Vector3(sx * (h - t / 2), 0, sy * (h - t / 2)), new Vector3(t, 0.8f, t));
                frame.Box(new Vector3(0, sx * (h - t / 2), sy * (h - t / 2)), new Vector3(0.8f, t, t));
            }
        }
        var corners = new MeshBuilder();
        foreach (var sx in new[] { -1, 1 })
            foreach (var sy in new[] { -1, 1 })
                foreach (var sz in new[] { -1, 1 })
                    corners.Box(new Vector3(sx, sy, sz) * (h - 0.03f), new Vector3(0.09f));
        return Model("Crate",
            ("Boards", boards.Build("CrateBoards"), Wood),
            ("Frame", frame.Build("CrateFrame"), Wood),
            ("Corners", corners.Build("CrateCorners"), DarkMetal));
    }

    private static SceneObject BuildStone()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, 0), new Vector3(0.9f, 0.6f, 0.6f), uvPerMetre: 1.2f);
        // Its underside is at 0.38 - 0.08 = 0.3, exactly the top of the main block, so moving
        // either means moving both.
        b.Box(new Vector3(0.18f, 0.38f, 0.05f), new Vector3(0.42f, 0.16f, 0.4f), uvPerMetre: 1.2f);
        return Model("StoneBlock", ("Stone", b.Build("StoneBlock"), Stone));
    }
}
