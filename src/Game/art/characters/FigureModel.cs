// Builds a figure's jointed low-poly model under a root object: hips, torso, head, arms, legs, and a rifle for soldiers.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Art.Characters;

/// <summary>
/// Turns a figure's meshes into a tree of scene objects that clips can move by path. Build fetches
/// the look's meshes, hangs each part from its parent through Joint, and returns the transforms in
/// a FigureBones. Parents are made before their children, and the joint names must spell the paths
/// in FigurePaths, since poses write their keys to those. A look without a gun mesh leaves Gun,
/// Muzzle and Flash null.
/// </summary>
public static class FigureModel
{
    /// <summary>Adds the model's joints below the root (feet at the root, facing -Z) and returns them.</summary>
    public static FigureBones Build(SceneObject root, FigureLook look)
    {
        var m = FigureMeshes.Of(look);
        var hips = Joint("Hips", root.Transform, new Vector3(0f, FigureMeshes.HipHeight, 0f), null);
        // Sits on the hips' own point, so a torso lean carries head, arms and gun, while the
        // thighs, hung from the hips, stay put.
        var torso = Joint("Torso", hips, Vector3.Zero, m.Torso);
        var head = Joint("Head", torso, new Vector3(0f, FigureMeshes.NeckHeight, 0f), m.Head);
        var armL = Joint("ArmL", torso, new Vector3(-FigureMeshes.ShoulderWidth, FigureMeshes.ShoulderHeight, 0f), m.Arm);
        var armR = Joint("ArmR", torso, new Vector3(FigureMeshes.ShoulderWidth, FigureMeshes.ShoulderHeight, 0f), m.Arm);
        var thighL = Joint("ThighL", hips, new Vector3(-FigureMeshes.HipWidth, 0f, 0f), m.Thigh);
        var thighR = Joint("ThighR", hips, new Vector3(FigureMeshes.HipWidth, 0f, 0f), m.Thigh);
        var shinL = Joint("ShinL", thighL, new Vector3(0f, -FigureMeshes.ThighLength, 0f), m.Shin);
        var shinR = Joint("ShinR", thighR, new Vector3(0f, -FigureMeshes.ThighLength, 0f), m.Shin);

        Transform? gun = null, muzzle = null;
        MeshRenderer? flash = null;
        if (m.Gun is not null)
        {
            // Matches GunAt in FigurePose.Standing; change both together, or the gun shifts once a
            // clip keys that pose.
            gun = Joint("Gun", torso, new Vector3(0.12f, 0.42f, -0.1f), m.Gun);
            muzzle = Joint("Muzzle", gun, new Vector3(0f, 0.03f, -1.06f), null);
            var f = Joint("Flash", muzzle, Vector3.Zero, m.Flash, FigureMeshes.FlashMaterial);
            flash = f.Owner.GetComponent<MeshRenderer>();
            // Hidden until other code enables it. Joint adds a renderer only when given a mesh, so
            // a look with a gun needs a flash mesh too.
            flash!.Enabled = false;
        }

        return new FigureBones
        {
            Hips = hips,
            Torso = torso,
            Head = head,
            ArmL = armL,
            ArmR = armR,
            ThighL = thighL,
            ThighR = thighR,
            ShinL = shinL,
            ShinR = shinR,
            Gun = gun,
            Muzzle = muzzle,
            Flash = flash,
        };
    }

    private static Transform Joint(string name, Transform parent, Vector3 at, Mesh? mesh, Material? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        if (mesh is not null)
        {
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material ?? FigureMeshes.Skin;
        }
        return o.Transform;
    }
}
