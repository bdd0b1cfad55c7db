// The house kit and its pieces: the door registry, keys, locked doors, drop sounds and the climbing switch.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game.Tests.House;

/// <summary>
/// Most scenes here are walked through by frame count, so distances, trigger sizes and the 0.02 s
/// frame belong together: changing one means working the others out again. DoorRegistry is reached
/// statically, and a HouseController fills it, so doors are built before the house runs its first
/// frame.
/// </summary>
public sealed class HouseTests
{
    /// <summary>
    /// With 0.02 s a frame, 50 frames make one second; the frame counts below rely on it.
    /// </summary>
    private static HeadlessRunner Runner() => new(new RuntimeOptions { Seed = 5 }, 0.02f);

    private static void Floor()
    {
        var floor = new SceneObject("Floor");
        // Half the 1 m thickness below zero puts the walking surface at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    private static CharacterController Player(Vector3 feet)
    {
        var o = new SceneObject("playerController") { Tag = "Player" };
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        cc.Height = 1.8f;
        cc.Radius = 0.4f;
        // Half the height, so the capsule's bottom is at the object's position and the argument
        // really is where the feet are.
        cc.Center = new Vector3(0f, 0.9f, 0f);
        return cc;
    }

    private static void Walk(HeadlessRunner run, CharacterController cc, Vector3 step, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // The small downward part keeps the player on the floor, as Move is the only thing
            // driving it. Distance is step times frames: 0.05 over 60 frames is 3 m when nothing
            // blocks the way.
            cc.Move(step + new Vector3(0f, -0.02f, 0f));
            run.Frames(1);
        }
    }

    private static Keys Key(DoorKind kind, Vector3 at, bool trigger = true)
    {
        var o = new SceneObject("Key " + kind);
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1f, 0.6f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        // Passing false makes a solid key, used to provoke the warning about the wrong collider.
        box.IsTrigger = trigger;
        var k = o.AddComponent<Keys>();
        k.doorKeyType = kind;
        return k;
    }

    /// <summary>A lockable door with its trigger around the doorway, under the house.</summary>
    private static HouseDoor HouseDoor(SceneObject house, DoorKind kind, bool locked, SceneObject? key, Vector3 at)
    {
        var frame = new SceneObject("Door " + kind);
        frame.Transform.SetParent(house.Transform, false);
        // Set after parenting, as a world position, so the door stands at the given point wherever
        // the house is.
        frame.Transform.Position = at;
        var trigger = frame.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The trigger reaches 0.7 m to either side along X, so a door at x = 4 notices a player of
        // radius 0.4 once its centre passes x = 2.9.
        trigger.Size = new Vector3(1.4f, 2.2f, 2.4f);
        trigger.Center = new Vector3(0f, 1.1f, 0f);
        // This leaf has no collider, so here a locked door shows in IsOpen and does not stop the
        // player.
        var leaf = new SceneObject("Leaf");
        leaf.Transform.SetParent(frame.Transform, false);
        var d = frame.AddComponent<HouseDoor>();
        d.doorType = kind;
        d.locked = locked;
        d.key = key;
        d.leaf = leaf.Transform;
        d.closeDelay = 1f;
        return d;
    }

    [Fact]
    public void The_house_registers_its_doors_hidden_ones_too_and_a_new_house_starts_afresh()
    {
        using var run = Runner();
        var house = new SceneObject("House");
        // The house is kept inactive while it is put together, so its controller cannot collect
        // doors before they are all in place.
        house.SetActive(false);
        var key = new SceneObject("key");
        HouseDoor(house, DoorKind.Front, false, null, Vector3.Zero);
        var hidden = HouseDoor(house, DoorKind.Cellar, true, key, new Vector3(5f, 0f, 0f));
        // Switched off in its own right, this door stays inactive when the house is switched on,
        // yet it must still be registered.
        hidden.Owner.SetActive(false);
        house.AddComponent<HouseController>();
        Assert.Empty(DoorRegistry.Doors);
        house.SetActive(true);
        run.Frames(1);

        Assert.Equal(2, DoorRegistry.Doors.Count);
        // Doors are listed in the order they were added under the house, so the cellar comes
        // second.
        var cellar = DoorRegistry.Doors[1];
        Assert.Equal((DoorKind.Cellar, true), (cellar.doorType, cellar.doorState));
        Assert.Same(key, cellar.doorKey);
        // The door and the registry share one state object, so unlocking through the registry
        // reaches the door with no copying back.
        Assert.Same(cellar, hidden.State);
        Assert.Same(cellar, DoorRegistry.Find(DoorKind.Cellar, key));

        // The registry outlives the house object, so destroying the house must empty it or old
        // doors would leak into the next scene.
        EngineObject.Destroy(house);
        run.Frames(1);
        Assert.Empty(DoorRegistry.Doors);
    }

    [Fact]
    public void A_key_taken_by_the_player_unlocks_its_door_kind_only_and_then_the_door_opens()
    {
        using var run = Runner();
        Floor();
        var house = new SceneObject("House");
        var key = Key(DoorKind.Cellar, new Vector3(0f, 0f, -3f));
        var cellar = HouseDoor(house, DoorKind.Cellar, true, key.Owner, new Vector3(4f, 0f, 0f));
        // The attic names the same key object but another kind, so it stays locked only if the
        // kind is compared as well as the key.
        var attic = HouseDoor(house, DoorKind.Attic, true, key.Owner, new Vector3(-6f, 0f, 0f));
        house.AddComponent<HouseController>();
        var cc = Player(Vector3.Zero);
        // The doors need this frame to be registered before the player reaches one.
        run.Frames(1);

        // Locked: walking up to the door rattles it and it stays shut.
        Walk(run, cc, new Vector3(0.05f, 0f, 0f), 60);
        Assert.False(cellar.IsOpen);
        // Returns to x = 0, so the next walk leads straight to the key at z = -3.
        Walk(run, cc, new Vector3(-0.05f, 0f, 0f), 60);

        // Capture starts after the failed try at the door, so the lines searched come from the
        // walk to the key.
        using var log = Log.Capture();
        Walk(run, cc, new Vector3(0f, 0f, -0.05f), 60);
        Assert.Contains("Cellar unlocked: True", log.Lines);
        Assert.False(key.Owner.Alive());
        // In doorState true means locked, so false here is the unlocked cellar.
        Assert.False(cellar.State!.doorState);
        Assert.True(attic.State!.doorState);

        // This leg ends at x = 2.4, z = 0, still short of the trigger. The next adds 1 m to reach
        // 3.4, well inside it.
        Walk(run, cc, new Vector3(0.04f, 0f, 0.05f), 60);
        Walk(run, cc, new Vector3(0.05f, 0f, 0f), 20);
        Assert.True(cellar.IsOpen);
        // The player stays in the doorway, so the door can finish its swing and is not due to
        // close.
        run.Seconds(1f);
        Assert.True(cellar.Angle > 90f);
        Walk(run, cc, new Vector3(-0.06f, 0f, 0f), 80);
        // The player left the trigger early in the walk back, so by now the 1 s close delay and
        // the closing swing are both over.
        run.Seconds(2f);
        Assert.False(cellar.IsOpen);
        Assert.Equal(0f, cellar.Angle);
    }

    [Fact]
    public void A_key_touched_by_anything_but_the_player_stays()
    {
        using var run = Runner();
        Floor();
        var house = new SceneObject("House");
        var key = Key(DoorKind.Study, new Vector3(0f, 0f, 0f));
        var door = HouseDoor(house, DoorKind.Study, true, key.Owner, new Vector3(5f, 0f, 0f));
        house.AddComponent<HouseController>();
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        box.AddComponent<Rigidbody>();
        // Two seconds let the crate drop through the key's trigger to the floor. The height check
        // below proves it really got there, so the surviving key was touched and not missed.
        run.Frames(100);
        Assert.True(box.Transform.Position.Y < 0.5f);
        Assert.True(key.Owner.Alive());
        Assert.True(door.IsLocked);
    }

    [Fact]
    public void Keys_and_pick_ups_say_when_their_collider_is_the_wrong_kind()
    {
        using var run = Runner();
        new SceneObject("House").AddComponent<HouseController>();
        // Capture begins before the components are added, so warnings given as they wake or start
        // are caught.
        using var log = Log.Capture();
        Key(DoorKind.Back, Vector3.Zero, trigger: false);
        var loose = new SceneObject("Loose");
        // The two needs are opposite: a key must have a trigger to be walked into, while a pick-up
        // must have a solid collider to land on things.
        loose.AddComponent<BoxCollider>().IsTrigger = true;
        loose.AddComponent<Pickupable>();
        run.Frames(1);
        Assert.Contains("Pickupable item should have trigger collider!", log.Lines);
        Assert.Contains("This instance won't make sound because it's a trigger collider", log.Lines);
    }

    private static (HouseController House, AudioClip[] Clips) HouseWithDrops(int clips)
    {
        var bh = new SceneObject("House").AddComponent<HouseController>();
        var list = new AudioClip[clips];
        // The clip names are how the tests tell which sound was played, so their numbering must
        // follow the array index.
        for (int i = 0; i < clips; i++) list[i] = new Synth(0.3f, seed: i + 1).Noise(0.4f).ToClip("drop " + i);
        bh.dropSounds = list;
        return (bh, list);
    }

    private static List<string> Playing()
    {
        var names = new List<string>();
        var voices = AudioSystem.Current.Voices;
        // Voices is a set of slots, some of them idle, so each slot is checked before its clip is
        // read. Two voices on one clip give its name twice.
        for (int i = 0; i < voices.Length; i++)
            if (AudioSystem.Current.IsVoiceActive(i)) names.Add(voices[i].Clip.Name);
        return names;
    }

    [Fact]
    public void Objects_landing_in_their_first_2_s_are_silent_then_sound_from_all_but_the_last_two_clips()
    {
        using var run = Runner();
        Floor();
        HouseWithDrops(4);
        var tin = new SceneObject("Tin");
        tin.Transform.Position = new Vector3(0f, 1f, 0f);
        tin.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        tin.AddComponent<Rigidbody>();
        var pick = tin.AddComponent<Pickupable>();
        run.Frames(1);
        Assert.True(pick.warmUp);
        var early = new List<string>();
        // With the frame above this makes 96 frames, or 1.92 s, just inside the 2 s warm-up.
        for (int i = 0; i < 95; i++)
        {
            run.Frames(1);
            early.AddRange(Playing());
        }
        // Confirms that the tin did land during the warm-up; otherwise the silence would prove
        // nothing.
        Assert.True(tin.Transform.Position.Y < 0.2f);
        Assert.Empty(early);
        // Brings the age to about 2.12 s, past the warm-up.
        run.Seconds(0.2f);
        Assert.False(pick.warmUp);

        // Lifting the tin again gives a real landing through physics, now that sounds are allowed.
        tin.Transform.Position = new Vector3(0f, 1f, 0f);
        Assert.True(run.RunUntil(() => Playing().Count > 0, 60));
        var heard = Playing();
        Assert.NotEmpty(heard);
        // Of four clips the last two are left out, which leaves indices 0 and 1.
        Assert.All(heard, n => Assert.True(n is "drop 0" or "drop 1", n));

        // Many landings: the last two clips never come.
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            pick.Landed();
            seen.UnionWith(Playing());
            // Stopping the voices makes each pass report its own landing alone, and keeps sixty
            // sounds from filling the voice slots.
            AudioSystem.Current.StopAll();
        }
        // Set equality asks for two things: both allowed clips turn up, and neither "drop 2" nor
        // "drop 3" does.
        Assert.Equal(new HashSet<string> { "drop 0", "drop 1" }, seen);
    }

    /// <summary>
    /// Leaving out the last two gives 2 - 2 = 0 clips to draw from, and an empty array gives -2;
    /// both must end in silence and not in an exception.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void With_two_clips_or_fewer_a_landing_is_silent(int clips)
    {
        using var run = Runner();
        HouseWithDrops(clips);
        var pick = new SceneObject("Loose").AddComponent<Pickupable>();
        // Past the warm-up, so the silence comes from the number of clips and not from the
        // pick-up's age.
        run.Seconds(2.1f);
        pick.Landed();
        Assert.Empty(Playing());
    }

    [Fact]
    public void Without_a_house_a_pick_up_says_so_and_stays_silent()
    {
        using var run = Runner();
        using var log = Log.Capture();
        var pick = new SceneObject("Loose").AddComponent<Pickupable>();
        run.Seconds(2.1f);
        // Landed has to cope with bh being null, as no house was found.
        pick.Landed();
        Assert.Contains("Hadlos house class not found for Pickupable class!", log.Lines);
        Assert.Null(pick.bh);
        Assert.Empty(Playing());
    }

    [Fact]
    public void Entering_the_volume_switches_on_the_climbing_trigger()
    {
        using var run = Runner();
        var ladder = new SceneObject("Ladder");
        var climb = ladder.AddComponent<BoxCollider>();
        climb.IsTrigger = true;
        climb.Enabled = false;
        var volume = new SceneObject("Ledge");
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 1f, 2f);
        volume.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = climb;
        // A few frames with nothing inside show that the switch waits for an entry and does not
        // fire on start.
        run.Frames(5);
        Assert.False(climb.Enabled);

        // The ball has no Player tag, so a body of another kind is enough to work the switch.
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.1f;
        ball.AddComponent<Rigidbody>();
        run.Frames(50);
        Assert.True(climb.Enabled);
    }

    [Fact]
    public void The_built_house_keeps_its_locked_door_shut_until_its_key_is_taken()
    {
        using var run = Runner();
        Floor();
        var room = new SceneObject("Room");
        var house = Trenchfire.Game.Scenes.Prefabs.HousePieces.House(room);
        var key = Trenchfire.Game.Scenes.Prefabs.HousePieces.Key(room, DoorKind.Kitchen, new Vector3(0f, 0f, -3f));
        // The 90 degree yaw sets the leaf across the X axis, the way the player comes.
        var door = Trenchfire.Game.Scenes.Prefabs.HousePieces.LockedDoor(house, DoorKind.Kitchen, true, key, new Vector3(4f, 0f, 0f), 90f);
        var cc = Player(Vector3.Zero);
        run.Frames(1);
        Assert.Same(door.State, DoorRegistry.Find(DoorKind.Kitchen, key.Owner));

        Walk(run, cc, new Vector3(0.05f, 0f, 0f), 60);
        Assert.True(cc.Transform.Position.X > 2.5f);
        Assert.False(door.IsOpen);
        // The shut leaf blocks the way.
        Walk(run, cc, new Vector3(0.05f, 0f, 0f), 40);
        // Unblocked, the two walks would reach x = 5. The leaf at x = 4 stops a capsule of radius
        // 0.4 near 3.6.
        Assert.True(cc.Transform.Position.X < 3.7f);

        // Starting from about x = 3.6, this diagonal of 3.1 m on each axis ends near x = 0.5, z =
        // -3.1, beside the key; the next walk retraces it to the door.
        Walk(run, cc, new Vector3(-0.05f, 0f, -0.05f), 62);
        Assert.False(key.Owner.Alive());
        Walk(run, cc, new Vector3(0.05f, 0f, 0.05f), 62);
        Assert.True(door.IsOpen);
        // The leaf is solid, so it needs time to swing clear before the player walks on.
        run.Seconds(0.6f);
        Walk(run, cc, new Vector3(0.05f, 0f, 0f), 40);
        // Beyond 4.5 the player has passed through the doorway at x = 4.
        Assert.True(cc.Transform.Position.X > 4.5f);
    }
}
