// A bot that plays a level through the real controls: it presses the dialogs' buttons, walks the routes toward
// the nearest live enemy or standing counted item, turns and aims with the look input, fires only with a clear
// line of sight, spares the civilians, fetches a key when a locked door bars the way, reloads in quiet moments,
// throws grenades at groups and moves on after a win.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Kits.Props;
using Trenchfire.Game.Kits.Weapons;
using Trenchfire.Game.Weapons;

namespace Trenchfire.Game;

public class LevelBot : Component
{
    public UIController ui = null!;
    public HudKeys keys = null!;
    public PlayerRig rig = null!;
    public Transform view = null!;

    /// <summary>Where the shots leave from: the view under the head's sway and the camera kick.</summary>
    public Transform? shot;
    public BotRoutes? routes;

    /// <summary>Degrees the view turns per unit of look-axis value (the rotation's own setting).</summary>
    public float rotationSensitivity = 0.12f;

    /// <summary>Seconds a dialog stays up before the bot presses its button (real time: dialogs freeze the game).</summary>
    public float pressDelay = 0.6f;

    /// <summary>Fastest the bot turns, in degrees a second (a quick but human flick).</summary>
    public float maxTurnRate = 300f;

    /// <summary>How quickly the aim closes on its point: the share of the error left after a second is e^-rate.</summary>
    public float aimRate = 36f;

    /// <summary>Aim tolerance on an item, metres either side of its middle: small things need a steady aim.</summary>
    public float itemTolerance = 0.05f;

    /// <summary>Farthest an item is looked for, metres.</summary>
    public float itemSightRange = 45f;

    private readonly List<int> path = new(32);
    private readonly Dictionary<Character, Transform?> heads = new();
    private readonly List<BodyPart> parts = new();
    private readonly List<Keys> keysFound = new();
    private int pathStep;
    private float dialogSince = -1f;
    private SceneObject? dialogSeen;
    // The target is an enemy or a counted item, never both.
    private Character? target;
    private ItemHit? item;
    private bool targetVisible;
    private float nextLook, nextPath, visibleSince, quietSince;
    private Vector3 lastPos;
    private float lastMoveCheck, unstickUntil, nextGrenade;
    private int strafe = 1;
    private int stuckTries;
    private float grenadeRelease = -1f;

    protected override void OnFrame()
    {
        var input = rig is null || !rig.Alive() ? null : rig.input;
        if (ui is null || !ui.Alive()) return;
        if (Dialogs(input)) return;
        if (input is null || !rig!.Owner.ActiveInHierarchy || GameTime.Scale <= 0f) return;
        Play(input);
    }

    // The dialogs: start, win (next level), game over (continue). True while one is open.
    private bool Dialogs(RigInput? input)
    {
        SceneObject? open = null;
        Button? button = null;
        if (Shown(ui.loading)) open = ui.loading;
        else if (Shown(ui.allLevelsWonDialog)) open = ui.allLevelsWonDialog;
        else if (Shown(ui.levelsStartDialog)) (open, button) = (ui.levelsStartDialog, keys.startButton);
        else if (Shown(ui.levelCompleteDialog)) (open, button) = (ui.levelCompleteDialog, keys.nextButton);
        else if (Shown(ui.gameOverDialog)) (open, button) = (ui.gameOverDialog, keys.continueButton);
        else if (Shown(ui.pauseDialog)) (open, button) = (ui.pauseDialog, keys.resumeButton);
        if (open is null)
        {
            dialogSeen = null;
            return false;
        }
        input?.Clear();
        if (open != dialogSeen)
        {
            dialogSeen = open;
            dialogSince = GameTime.RealTime;
        }
        if (button is not null && GameTime.RealTime - dialogSince >= pressDelay)
        {
            button.Click();
            dialogSeen = null;
        }
        return true;
    }

    private static bool Shown(SceneObject? o) => o is not null && o.ActiveInHierarchy;

    private void Play(RigInput input)
    {
        float now = GameTime.Time;
        var board = CharacterBoard.Of(Runtime.Current);
        var me = rig.Owner;
        var eye = view.Position;
        input.moveX = input.moveY = input.lookX = input.lookY = 0f;
        input.fire = input.reload = input.sprint = input.jump = false;

        if (now >= nextLook)
        {
            nextLook = now + 0.12f;
            ChooseTarget(board, me, eye);
        }
        if (target is not null && (!target.Alive() || target.IsDead || !target.Owner.ActiveInHierarchy))
        {
            target = null;
            targetVisible = false;
        }
        if (item is not null && !Standing(item))
        {
            item = null;
            targetVisible = false;
        }

        // A grenade readied earlier flies when the bot lets go.
        if (grenadeRelease >= 0f && now >= grenadeRelease)
        {
            input.grenade = false;
            grenadeRelease = -1f;
        }

        // Hurt: break off and heal behind something before going on.
        bool was = retreating;
        if (rig.Health < retreatBelow) retreating = true;
        else if (rig.Health >= rig.maxHealth * 0.9f) retreating = false;
        if (was != retreating) nextPath = 0f;
        if (retreating && target is not null && Hideout(me, target) is { } hide && Flat(hide - me.Transform.Position) > 0.6f)
        {
            input.zoom = false;
            FollowRoute(input, me, hide, true, false);
            Unstick(input, me, now);
            return;
        }

        // Nothing left to shoot with: fetch cartridges first, whatever is in sight.
        var held = rig.Weapons;
        if (held is not null && held.BulletsLeft + held.ReloadCount == 0 && NearestAmmo(me.Transform.Position) is { } refill)
        {
            input.zoom = false;
            FollowRoute(input, me, refill, true);
            Unstick(input, me, now);
            return;
        }
        if ((target is not null || item is not null) && targetVisible)
        {
            quietSince = now;
            var aim = target is not null ? AimPoint(target) : item!.AimPoint;
            float dist = Vector3.Distance(eye, aim);
            // Items are small: aim down the sights for them unless they are close.
            input.zoom = dist > (item is not null ? 2.5f : 6f);
            var (yawErr, pitchErr) = Turn(input, me, eye, aim);
            lastErr = (yawErr, pitchErr);
            float half = item is not null ? itemTolerance : NeedHeadShots() ? 0.09f : 0.18f;
            float tolerance = MathF.Atan2(half, dist) * MathUtil.Rad2Deg + 0.15f;
            bool onTarget = MathF.Abs(yawErr) < tolerance && MathF.Abs(pitchErr) < tolerance;
            // Let the aim settle a moment after the target came into view, as a person would.
            bool clear = !FriendlyInLine(board, eye, aim, dist);
            if (onTarget && now - visibleSince > 0.25f && clear) input.fire = true;
            // Trigger held on target yet no shot leaves (the rifle pulled back against a wall or sill): move on.
            int mag = rig.Weapons?.BulletsLeft ?? 0;
            // A reload (or an empty magazine waiting for one) holds the shots too, and walking closer does not help.
            if (mag != lastMagazine || !input.fire || mag == 0 || rig.Reloading) triggerSince = now;
            lastMagazine = mag;
            if (now - triggerSince > 1.5f) blockedUntil = now + 3f;
            var goal = TargetGoal();
            if (!clear || now < blockedUntil) FollowRoute(input, me, goal, now >= blockedUntil ? false : true, lookAtEnd: TargetView());
            if (dist > 32f) FollowRoute(input, me, goal, false, lookAtEnd: TargetView());
            if (target is not null) TryGrenade(input, board, eye, dist, now);
        }
        else
        {
            input.zoom = false;
            // Nearly dry: fetch cartridges from the nearest ammunition box first.
            var w = rig.Weapons;
            if (w is not null && w.BulletsLeft + w.ReloadCount < 4 && NearestAmmo(me.Transform.Position) is { } ammo) FollowRoute(input, me, ammo, true);
            else if (target is not null || item is not null) FollowRoute(input, me, TargetGoal(), true, lookAtEnd: TargetView());
            if (now - quietSince > 1f && w is not null && w.BulletsLeft < 3 && w.ReloadCount > 0) input.reload = true;
        }
        Unstick(input, me, now);
        if (now >= nextReport)
        {
            nextReport = now + 5f;
            var p = me.Transform.Position;
            string aimed = target is not null ? target.Transform.Position.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)
                : item is not null ? item.Owner.Name + " " + item.Transform.Position.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) : "none";
            Log.Info($"bot: at ({p.X:F1}, {p.Y:F1}, {p.Z:F1}) target {aimed} visible {targetVisible} step {pathStep}/{path.Count} ammo {rig.Weapons?.BulletsLeft}/{rig.Weapons?.ReloadCount} health {rig.Health:F0} err {lastErr.Item1:F1}/{lastErr.Item2:F1} fire {input.fire} blocked {now < blockedUntil}");
        }
    }

    private float nextReport;

    /// <summary>Health below which the bot breaks off to heal out of sight.</summary>
    public float retreatBelow = 550f;

    private (float, float) lastErr;
    private float turnSign;
    private bool retreating;
    private int lastMagazine;
    private float triggerSince, blockedUntil;
    private Vector3? hideout;
    private float nextHideout;

    // The nearest route point within reach that the enemy cannot see, kept for a while once found.
    private Vector3? Hideout(SceneObject me, Character enemy)
    {
        float now = GameTime.Time;
        if (now < nextHideout) return hideout;
        nextHideout = now + 1f;
        hideout = null;
        if (routes is null) return null;
        var pos = me.Transform.Position;
        var enemyEye = enemy.Transform.Position + new Vector3(0f, 1.6f, 0f);
        float best = 30f * 30f;
        foreach (var p in routes.points)
        {
            float d = Vector3.DistanceSquared(p, pos);
            if (d > best || MathF.Abs(p.Y - pos.Y) > 1.5f) continue;
            var eye = p + new Vector3(0f, 1.7f, 0f);
            var dir = eye - enemyEye;
            float len = dir.Length();
            if (len < 1e-3f) continue;
            if (!Physics.Raycast(enemyEye, dir / len, len, RigLayers.World & ~(1 << RigLayers.Player))) continue;
            best = d;
            hideout = p;
        }
        return hideout;
    }

    private readonly List<AmmoBox> ammoBoxes = new();

    private Vector3? NearestAmmo(Vector3 from)
    {
        if (ammoBoxes.Count == 0) SceneObject.FindAll(ammoBoxes);
        Vector3? best = null;
        float bd = float.MaxValue;
        foreach (var a in ammoBoxes)
        {
            if (!a.Alive() || a.IsEmpty) continue;
            float d = Vector3.DistanceSquared(a.Transform.Position, from);
            if (d < bd)
            {
                bd = d;
                best = a.Transform.Position;
            }
        }
        return best;
    }

    // Visible enemies first (they shoot back), then visible items; with nothing in sight, the nearest of either.
    private void ChooseTarget(CharacterBoard board, SceneObject me, Vector3 eye)
    {
        Character? nearestVisible = null, nearest = null;
        float bv = float.MaxValue, bn = float.MaxValue;
        var pos = me.Transform.Position;
        var list = board.Characters;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.friendly || c.IsDead || !c.Owner.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, pos);
            if (d < bn)
            {
                bn = d;
                nearest = c;
            }
            // A target with a civilian in the way is left for one with a clear shot.
            if (d < bv && Sees(me, eye, c, AimPoint(c)) && !FriendlyInLine(board, eye, AimPoint(c), MathF.Sqrt(d)))
            {
                bv = d;
                nearestVisible = c;
            }
        }

        ItemHit? itemVisible = null, itemNearest = null;
        float iv = float.MaxValue, inear = float.MaxValue;
        float range2 = itemSightRange * itemSightRange;
        var items = ItemBoard.Of(Runtime.Current).Items;
        for (int i = 0; i < items.Count; i++)
        {
            var h = items[i];
            if (!Standing(h)) continue;
            var aim = h.AimPoint;
            float d = Vector3.DistanceSquared(aim, eye);
            if (d < inear)
            {
                inear = d;
                itemNearest = h;
            }
            if (d < iv && d < range2 && SeesItem(me, eye, h, aim) && !FriendlyInLine(board, eye, aim, MathF.Sqrt(d)))
            {
                iv = d;
                itemVisible = h;
            }
        }

        Character? chosen = null;
        ItemHit? chosenItem = null;
        if (nearestVisible is not null) chosen = nearestVisible;
        else if (itemVisible is not null) chosenItem = itemVisible;
        else if (nearest is not null && (itemNearest is null || bn <= inear)) chosen = nearest;
        else chosenItem = itemNearest;

        bool visible = nearestVisible is not null || itemVisible is not null;
        bool changed = chosen != target || chosenItem != item;
        if (visible && (!targetVisible || changed)) visibleSince = GameTime.Time;
        if (changed) nextPath = 0f;
        target = chosen;
        item = chosenItem;
        targetVisible = visible;
    }

    private static bool Standing(ItemHit h) => h.Alive() && h.Owner.ActiveInHierarchy && h.IsStanding;

    // Where to walk for the target: an item's floor is below it (on a table, or hanging from the ceiling).
    private Vector3 TargetGoal()
    {
        if (target is not null) return target.Transform.Position;
        if (item is null) return rig.Owner.Transform.Position;
        var p = item.Transform.Position;
        return new Vector3(p.X, p.Y - 1.2f, p.Z);
    }

    // What the walk should end in sight of: the item, or the enemy's chest.
    private Vector3? TargetView() => target is not null ? target.Transform.Position + new Vector3(0f, 1.25f, 0f) : item?.AimPoint;

    // Line of sight from the eye to an item's middle, blocked by anything but the item itself.
    private static bool SeesItem(SceneObject me, Vector3 eye, ItemHit h, Vector3 point)
    {
        var d = point - eye;
        float len = d.Length();
        if (len < 1e-3f) return true;
        if (!Physics.Raycast(eye, d / len, out var hit, len + 0.3f, Physics.AllLayers, me)) return false;
        return hit.Object.GetComponentInParent<ItemHit>() == h;
    }

    // Line of sight from the eye to the point, blocked by anything but the figure itself.
    private static bool Sees(SceneObject me, Vector3 eye, Character c, Vector3 point)
    {
        var d = point - eye;
        float len = d.Length();
        if (len < 1e-3f) return true;
        if (!Physics.Raycast(eye, d / len, out var hit, len + 0.3f, Physics.AllLayers, me)) return false;
        return hit.Object.GetComponentInParent<Character>() == c;
    }

    private Vector3 AimPoint(Character c)
    {
        if (NeedHeadShots())
        {
            if (!heads.TryGetValue(c, out var head))
            {
                head = null;
                parts.Clear();
                c.Owner.GetComponentsInChildren(parts);
                foreach (var p in parts)
                    if (p.isHead) head = p.Transform;
                heads[c] = head;
            }
            if (head is not null) return head.Position;
        }
        return c.Transform.Position + new Vector3(0f, 1.25f, 0f);
    }

    private bool NeedHeadShots()
    {
        var lc = LevelsController.instence;
        return lc is not null && lc.currentLevel is not null && lc.currentLevel.headShotCount - lc.levelsHeadshot > 0;
    }

    // Turns the view toward a point through the look input; returns the remaining yaw and pitch errors in degrees.
    private (float Yaw, float Pitch) Turn(RigInput input, SceneObject me, Vector3 eye, Vector3 point)
    {
        var d = point - eye;
        float wantYaw = MathF.Atan2(-d.X, -d.Z) * MathUtil.Rad2Deg;
        float wantPitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathUtil.Rad2Deg;
        var f = me.Transform.Forward;
        float yaw = MathF.Atan2(-f.X, -f.Z) * MathUtil.Rad2Deg;
        // Pitch as the next shot will leave: the sway and the kick still settling, and the kick the shot itself
        // gives before its ray is cast (a steady aim on the point would put every shot that much high).
        float pitch = MathF.Asin(Math.Clamp((shot ?? view).Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg + NextKick();
        float ey = MathUtil.Wrap180(wantYaw - yaw);
        // Turning round: the look input lands a frame late, so near 180° the error would flip side every frame;
        // keep turning the way the turn began.
        if (MathF.Abs(ey) > 150f && turnSign != 0f && MathF.Sign(ey) != turnSign) ey = turnSign * (360f - MathF.Abs(ey));
        turnSign = MathF.Abs(ey) > 20f ? MathF.Sign(ey) : 0f;
        float ep = wantPitch - pitch;
        float gain = rotationSensitivity * rig.lookSensitivity * rig.lookScale;
        if (gain > 1e-5f)
        {
            // Per second, not per frame, so a slow machine turns as fast; the share stays under one half because
            // the look lands a frame late and a larger bite would swing past the point.
            float dt = MathF.Max(GameTime.Delta, 1e-4f);
            float share = MathF.Min(1f - MathF.Exp(-aimRate * dt), 0.5f);
            float most = maxTurnRate * dt;
            float sy = Math.Clamp(ey * share, -most, most);
            float sp = Math.Clamp(ep * share, -most, most);
            // The rotation turns yaw against the look axis and pitch with it.
            input.lookX = -sy / gain;
            input.lookY = sp / gain;
        }
        return (ey, ep);
    }

    private float NextKick()
    {
        var gun = rig.Weapons?.inventory?.SelectedWeapon?.GetComponent<Firearm>();
        return gun is null ? 0f : gun.Recoil * CameraRecoil.DegreesPerKick * CameraRecoil.KickFrame;
    }

    // Holds fire while a civilian stands near the line to the target, in front of or just behind it.
    private static bool FriendlyInLine(CharacterBoard board, Vector3 eye, Vector3 aim, float dist)
    {
        var dir = (aim - eye) / MathF.Max(dist, 1e-3f);
        var list = board.Characters;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.friendly || c.IsDead || !c.Owner.ActiveInHierarchy) continue;
            var to = c.Transform.Position + new Vector3(0f, 1.1f, 0f) - eye;
            float along = Vector3.Dot(to, dir);
            if (along < 0f || along > dist + 3f) continue;
            float off = (to - dir * along).Length();
            if (off < 0.9f) return true;
        }
        return false;
    }

    private void TryGrenade(RigInput input, CharacterBoard board, Vector3 eye, float dist, float now)
    {
        if (grenadeRelease >= 0f || now < nextGrenade || dist < 9f || dist > 24f || target is null) return;
        if (PrefsManager.getGrenadesAmount() < 1) return;
        int group = 0;
        var list = board.Characters;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDead || !c.Owner.ActiveInHierarchy) continue;
            float d = Vector3.Distance(c.Transform.Position, target.Transform.Position);
            if (d > 4.5f) continue;
            if (c.friendly) return;
            group++;
        }
        if (group < 3) return;
        input.grenade = true;
        grenadeRelease = now + 0.4f;
        nextGrenade = now + 10f;
    }

    // Walks the routes toward a goal: to the nearest route point, along the shortest path, then straight on.
    private void FollowRoute(RigInput input, SceneObject me, Vector3 goal, bool face, bool sprintOk = true, Vector3? lookAtEnd = null)
    {
        var pos = me.Transform.Position;
        float now = GameTime.Time;
        if (routes is not null && now >= nextPath)
        {
            nextPath = now + 1f;
            // For a thing to shoot, the end of the walk is a point it can be seen from.
            // The walk starts from a point in sight (not one through a wall); for a thing to shoot, it ends at a
            // point the thing can be seen from.
            int a = routes.NearestViewOf(pos, view.Position, mask: SightMask);
            int b = lookAtEnd is { } v ? routes.NearestViewOf(goal, v) : routes.Nearest(goal);
            keyGoal = null;
            if (!routes.Path(a, b, path))
            {
                path.Clear();
                // No way there: a locked door is in the way. Fetch a key lying about, as a player would.
                if (NearestKey(pos) is { } key && routes.Path(a, routes.NearestViewOf(key, key + new Vector3(0f, 0.3f, 0f)), path)) keyGoal = key;
            }
            pathStep = 0;
            // Skip the first point when the second is nearer: the bot is already on that leg.
            if (path.Count > 1 && Flat(routes.points[path[1]] - pos) < Flat(routes.points[path[1]] - routes.points[path[0]])) pathStep = 1;
        }
        if (keyGoal is { } k) goal = k;
        Vector3 next = goal;
        if (routes is not null)
        {
            while (pathStep < path.Count && Flat(routes.points[path[pathStep]] - pos) < 0.7f) pathStep++;
            if (pathStep < path.Count) next = routes.points[path[pathStep]];
        }
        var eye = view.Position;
        var lookAt = new Vector3(next.X, eye.Y, next.Z);
        if (face)
        {
            var (ey, _) = Turn(input, me, eye, lookAt);
            input.moveY = MathF.Abs(ey) < 40f ? 1f : 0.2f;
            input.sprint = (sprintOk || retreating) && MathF.Abs(ey) < 15f && Flat(next - pos) > 4f;
        }
        else
        {
            // Walk toward the point while the view stays on the target.
            var local = me.Transform.InverseTransformDirection(Vector3.Normalize(new Vector3(next.X - pos.X, 0f, next.Z - pos.Z)));
            input.moveX = local.X;
            input.moveY = -local.Z;
        }
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private Vector3? keyGoal;

    // What blocks the bot's view of a route point: the scenery, not its own body.
    private const int SightMask = RigLayers.World & ~(1 << RigLayers.Player);

    // The nearest key still lying in the scene.
    private Vector3? NearestKey(Vector3 from)
    {
        keysFound.Clear();
        SceneObject.FindAll(keysFound);
        Vector3? best = null;
        float bd = float.MaxValue;
        foreach (var k in keysFound)
        {
            if (!k.Alive() || !k.Owner.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(k.Transform.Position, from);
            if (d < bd)
            {
                bd = d;
                best = k.Transform.Position;
            }
        }
        return best;
    }

    // Caught on a corner: jump and side-step for a moment.
    private void Unstick(RigInput input, SceneObject me, float now)
    {
        var pos = me.Transform.Position;
        bool moving = MathF.Abs(input.moveY) > 0.5f || MathF.Abs(input.moveX) > 0.5f;
        if (now < unstickUntil)
        {
            input.moveX = strafe;
            input.jump = true;
            // Wedged where neither side nor up is free (a stair's edge under the floor above): back out.
            if (stuckTries % 3 == 2) input.moveY = -1f;
            return;
        }
        if (now - lastMoveCheck < 1.2f) return;
        if (moving && Flat(pos - lastPos) < 0.35f)
        {
            unstickUntil = now + 0.5f;
            strafe = -strafe;
            nextPath = 0f;
            stuckTries++;
        }
        else stuckTries = 0;
        lastPos = pos;
        lastMoveCheck = now;
    }
}
