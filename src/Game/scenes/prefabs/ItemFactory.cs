// Builds a counted item of any kind, ready to shoot: model, collider, hit handler, break component, effect, sound, chunks.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Art;
using Trenchfire.Game.Art.Items;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Kits.Weapons;

namespace Trenchfire.Game.Scenes.Prefabs;

/// <summary>
/// Turns an item kind into a complete scene object that can be shot and broken. Create makes the
/// root with its surface tag, hit handler and break sound, then picks one of four builders: ceiling
/// lamp, desk lamp, barrel, or the general breakable. The builder adds the collider and visible
/// parts, prepares what the break will need (particles, chunks or a broken version) as dormant
/// children, and hands these to the break component. Meshes, sizes, materials and chunks come from
/// the ItemModel, so the builders hold little that is specific to one item.
/// </summary>
public static class ItemFactory
{
    public const string SwingClip = "Swing";
    public const string FallClip = "Fall";

    /// <summary>Distance within which an item's own light (a lamp, a barrel's fire) stays lit.</summary>
    public const float LampReach = 30f;

    /// <summary>
    /// An item of this kind standing at a world position (a ceiling lamp: hanging from it), turned by yaw degrees.
    /// Under a hidden parent (a later wave) it registers with the task list when the parent is shown.
    /// </summary>
    public static SceneObject Create(Constants.ItemId kind, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var model = ItemModels.Of(kind);
        // Chunks fly through one another: they start packed inside the item, and pieces knocking each other
        // about would cost more than they show.
        Physics.IgnoreLayerCollision(RigLayers.Debris, RigLayers.Debris);
        // The tag is derived from the item's material through SurfaceOf.
        var root = new SceneObject("Item " + kind) { Tag = SurfaceOf(model.Material) };
        if (parent is not null) root.Transform.SetParent(parent, false);
        // Position and rotation are set in world space after parenting, so the item lands at the
        // given spot wherever its parent stands.
        root.Transform.Position = position;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        root.AddComponent<ItemHit>();
        var source = root.AddComponent<AudioSource>();
        source.Clip = ItemSounds.Get.Break(model.Material);
        source.Spatial = true;
        source.MaxDistance = 45f;

        // The builders run after the source is set up, because BuildDeskLamp takes that source and
        // clears its clip again.
        switch (kind)
        {
            case Constants.ItemId.ceilingBulb:
                BuildCeilingLamp(root, model);
                break;
            case Constants.ItemId.Desk:
                BuildDeskLamp(root, model, source);
                break;
            case Constants.ItemId.MetalBarrell:
                BuildBarrel(root, model);
                break;
            default:
                BuildBreakable(root, model);
                break;
        }
        return root;
    }

    /// <summary>
    /// Puts the mesh and its box collider on the same object, sized and centred from the model. The
    /// ceiling lamp does not use this, since its collider has to sit on the swinging pivot.
    /// </summary>
    private static void Body(SceneObject o, ItemModel model)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = model.Body;
        r.Material = ItemModels.Plain;
        var box = o.AddComponent<BoxCollider>();
        box.Size = model.Size;
        box.Center = model.Centre;
    }

    /// <summary>
    /// Adds the model's second mesh, with its own material, as a child that can be handled apart
    /// from the body. Returns null when the model has none.
    /// </summary>
    private static SceneObject? Cover(SceneObject root, ItemModel model)
    {
        if (model.Cover is null) return null;
        return ArtKit.Part(root, "Cover", model.Cover, Vector3.Zero, root.Layer, model.CoverMaterial);
    }

    /// <summary>
    /// Builds an ordinary item. The puff has to exist before Sparks is called, because the sparks
    /// are hung under it.
    /// </summary>
    private static void BuildBreakable(SceneObject root, ItemModel model)
    {
        Body(root, model);
        var item = root.AddComponent<BreakableObject>();
        item.itemId = model.Kind;
        // Without a cover the component's coveringObjects is left at its own default.
        if (Cover(root, model) is { } cover) item.coveringObjects = new[] { cover };
        item.effect = Puff(root, model);
        item.chunksTemplate = ChunksOf(root, model);
        if (model.Material == ItemMaterial.Electronics) Sparks(item.effect);
    }

    private static void BuildBarrel(SceneObject root, ItemModel model)
    {
        Body(root, model);
        var barrel = root.AddComponent<MetalBarrel>();
        barrel.itemId = model.Kind;
        barrel.chunkSpeed = 6f;
        barrel.chunkLift = 4f;

        // The flames sit 0.05 below the model's height: a barrel 0.9 high burns at 0.85.
        var fire = ArtKit.Node(root, "Fire", new Vector3(0f, model.Size.Y - 0.05f, 0f), root.Layer);
        var flames = fire.AddComponent<ParticleEmitter>();
        flames.ApplyPreset(ParticlePreset.Fire);
        flames.ShapeRadius = 0.2f;
        var glow = fire.AddComponent<Light>();
        glow.Color = new Color(1f, 0.55f, 0.2f);
        glow.Intensity = 1.4f;
        glow.Range = 6f;
        // The glow's owner is the fire node itself, so flames, light, flicker and distance check
        // share one object, and fireEffect reaches them together.
        var flame = glow.Owner.AddComponent<Lightflicker>();
        flame.minFlickerIntensity = 0.7f;
        flame.maxFlickerIntensity = 1.9f;
        glow.Owner.AddComponent<LightOptimize>().availableDistance = LampReach;
        barrel.fireEffect = fire;

        var blast = ArtKit.Node(root, "Blast", model.Centre, root.Layer);
        var burst = blast.AddComponent<ParticleEmitter>();
        burst.ApplyPreset(ParticlePreset.Explosion);
        // Showing the blast object does not start this emitter, as both automatic play and
        // emission are off; it has to be started explicitly.
        burst.PlayOnEnable = false;
        burst.EmissionEnabled = false;
        burst.StartSize = 0.5f;
        burst.EndSize = 1.8f;
        blast.SetActive(false);
        barrel.blastEffect = blast;
        barrel.chunksTemplate = ChunksOf(root, model);
    }

    /// <summary>
    /// Builds a lamp that hangs from the root's position. Mesh, collider, light and sparks are
    /// under the pivot and move with it, while the animation player and CorridorLamp stay on the
    /// root.
    /// </summary>
    private static void BuildCeilingLamp(SceneObject root, ItemModel model)
    {
        // The pivot swings at the hook; the collider swings with it, so the broken lamp can still be hit.
        var pivot = ArtKit.Node(root, "Pivot", Vector3.Zero, root.Layer);
        var box = pivot.AddComponent<BoxCollider>();
        box.Size = model.Size;
        box.Center = model.Centre;
        var shape = ArtKit.Part(pivot, "Lamp", model.Body, Vector3.Zero, root.Layer);

        // Groups the glowing bulb mesh and the point light, so switching off this one object,
        // given as lampLight, darkens both.
        var lit = ArtKit.Node(pivot, "Light", Vector3.Zero, root.Layer);
        // The bulb is the model's cover mesh, so a ceiling lamp model must have one; the desk lamp
        // below relies on the same rule.
        ArtKit.Part(lit, "Bulb", model.Cover!, Vector3.Zero, root.Layer, model.CoverMaterial);
        var light = ArtKit.Node(lit, "Point", LampModels.CeilingBulb + new Vector3(0f, -0.1f, 0f), root.Layer).AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.62f);
        light.Intensity = 1.3f;
        light.Range = 7f;
        // The corridor's hanging bulb stutters on a bad contact.
        var stutter = light.Owner.AddComponent<LightFlicker>();
        stutter.MinLightIntensity = 0.7f;
        stutter.MaxLightIntensity = 1.35f;
        // The flicker's first target is the light's starting intensity, 1.3, which lies inside its
        // range of 0.7 to 1.35.
        stutter._targetIntensity = light.Intensity;
        light.Owner.AddComponent<LightOptimize>().availableDistance = LampReach;

        var fx = ArtKit.Node(pivot, "Sparks", LampModels.CeilingBulb, root.Layer);
        var sparks = fx.AddComponent<ParticleEmitter>();
        sparks.ApplyPreset(ParticlePreset.Sparks);
        sparks.PlayOnEnable = false;
        sparks.EmissionEnabled = false;
        // The direction is in world space, so sparks leave straight down even while the pivot is
        // tilted in mid-swing.
        sparks.Direction = -Vector3.UnitY;
        sparks.DirectionInWorld = true;

        var anim = root.AddComponent<AnimationPlayer>();
        anim.PlayAutomatically = false;
        anim.Clip = LampClips.Swing;

        var lamp = root.AddComponent<CorridorLamp>();
        lamp.itemid = model.Kind;
        lamp.NormalMesh = shape;
        lamp.BrokenMesh = model.Broken;
        lamp.FX = fx;
        lamp.lampLight = lit;
    }

    /// <summary>
    /// Builds the intact lamp on the root and a hidden broken version beside it, made of the
    /// model's chunks with their own fall clip and sound. DeskLamp receives both the broken version
    /// and the parts to hide.
    /// </summary>
    private static void BuildDeskLamp(SceneObject root, ItemModel model, AudioSource rootSource)
    {
        Body(root, model);
        // The lamp's own source stays silent; the broken version carries the sound.
        rootSource.Clip = null;
        var bulb = ArtKit.Part(root, "Bulb", model.Cover!, Vector3.Zero, root.Layer, model.CoverMaterial);
        // The light is a child of the bulb, so hiding the bulb through hidingObjs puts out the
        // light as well.
        var light = ArtKit.Node(bulb, "Point", LampModels.DeskBulb + new Vector3(0f, -0.08f, 0f), root.Layer).AddComponent<Light>();
        light.Color = new Color(1f, 0.86f, 0.6f);
        light.Intensity = 0.8f;
        light.Range = 3.5f;
        var waver = light.Owner.AddComponent<Lightflicker>();
        waver.minFlickerIntensity = 0.55f;
        waver.maxFlickerIntensity = 1.05f;
        light.Owner.AddComponent<LightOptimize>().availableDistance = LampReach;

        var broken = ArtKit.Node(root, "Broken", Vector3.Zero, root.Layer);
        // Hidden before the crash source is added: that source plays on enable, so it must first
        // become active when the lamp breaks, not while it is being built.
        broken.SetActive(false);
        for (int i = 0; i < model.Chunks.Length; i++)
        {
            var c = model.Chunks[i];
            // Pieces take their names from LampClips.PiecePaths, matched by index, so that list
            // needs at least as many entries as the model has chunks.
            var piece = ArtKit.Part(broken, LampClips.PiecePaths[i], c.Mesh, c.Position, root.Layer);
            piece.Transform.LocalRotation = c.Rotation;
        }
        var fall = broken.AddComponent<AnimationPlayer>();
        fall.PlayAutomatically = false;
        fall.Clip = LampClips.DeskFall;
        var crash = broken.AddComponent<AudioSource>();
        crash.Clip = ItemSounds.Get.Break(ItemMaterial.Bulb);
        crash.PlayOnEnable = true;
        crash.Spatial = true;

        var lamp = root.AddComponent<DeskLamp>();
        lamp.itemid = model.Kind;
        lamp.brokenObj = broken;
        lamp.hidingObjs = new[] { bulb };
    }

    /// <summary>
    /// Prepares the dust cloud for a break, hidden and with its emitter off, tinted with the
    /// model's dust colour.
    /// </summary>
    private static SceneObject Puff(SceneObject root, ItemModel model)
    {
        var o = ArtKit.Node(root, "Puff", model.Centre, root.Layer);
        var e = o.AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Dust);
        e.PlayOnEnable = false;
        e.EmissionEnabled = false;
        e.Direction = Vector3.UnitY;
        e.DirectionInWorld = true;
        e.ConeAngle = 70f;
        e.Burst = 16;
        // Particles scale with the larger of width and height, plus a fixed part that keeps small
        // items' dust visible. A size of 1 gives particles growing from 0.2 to 1.0; a size of 0.5
        // gives 0.125 to 0.6.
        float s = MathF.Max(model.Size.X, model.Size.Y);
        e.StartSize = 0.15f * s + 0.05f;
        e.EndSize = 0.8f * s + 0.2f;
        e.StartColor = model.Dust;
        // Opacity falls from the dust colour's own alpha to 60% of it and then to zero, so the
        // cloud fades out instead of vanishing.
        e.MidColor = model.Dust.WithAlpha(model.Dust.A * 0.6f);
        e.EndColor = model.Dust.WithAlpha(0f);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Adds sparks under the puff. Unlike the puff's own emitter this one plays on enable; its
    /// parent is inactive at this point, so it goes off when the puff is shown.
    /// </summary>
    private static void Sparks(SceneObject puff)
    {
        var o = ArtKit.Node(puff, "Sparks", Vector3.Zero, puff.Layer);
        var e = o.AddComponent<ParticleEmitter>();
        e.ApplyPreset(ParticlePreset.Sparks);
        e.Direction = Vector3.UnitY;
        e.DirectionInWorld = true;
        e.PlayOnEnable = true;
        e.Burst = 18;
    }

    /// <summary>
    /// The item's chunks, built hidden under it: one piece per chunk with a mesh, a box and a light body, on the
    /// debris layer. The break uses them in place, which costs far less than copying a template then.
    /// </summary>
    public static SceneObject? ChunksOf(SceneObject item, ItemModel model)
    {
        // A model without chunks yields null, which the callers here pass straight on as the
        // chunksTemplate.
        if (model.Chunks.Length == 0) return null;
        var set = new SceneObject("Chunks");
        // Hidden before any piece is added, so the rigid bodies do not start to move while packed
        // inside the intact item.
        set.SetActive(false);
        set.Transform.SetParent(item.Transform, false);
        for (int i = 0; i < model.Chunks.Length; i++)
        {
            var c = model.Chunks[i];
            // Pieces on this layer pass through one another because Create switches off the
            // layer's collisions with itself.
            var piece = new SceneObject("Chunk " + i) { Layer = RigLayers.Debris };
            piece.Transform.SetParent(set.Transform, false);
            piece.Transform.LocalPosition = c.Position;
            piece.Transform.LocalRotation = c.Rotation;
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = c.Mesh;
            r.Material = ItemModels.Plain;
            piece.AddComponent<BoxCollider>().Size = c.Size;
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = c.Mass;
            body.LinearDamping = 0.01f;
            body.AngularDamping = 0.05f;
        }
        return set;
    }

    /// <summary>
    /// Maps a material to the tag set on the item's root. Bulbs, electronics and ceramics count as
    /// glass and plants as dirt; a material not listed gets "Untagged".
    /// </summary>
    private static string SurfaceOf(ItemMaterial m) => m switch
    {
        ItemMaterial.Metal => SurfaceTags.Metal,
        ItemMaterial.Wood => SurfaceTags.Wood,
        ItemMaterial.Glass or ItemMaterial.Bulb or ItemMaterial.Electronics or ItemMaterial.Ceramic => SurfaceTags.Glass,
        ItemMaterial.Plant => SurfaceTags.Dirt,
        _ => "Untagged",
    };
}
