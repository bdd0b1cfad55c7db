// The shop's guns (indices are stored in players' progress: keep them stable). Primary i is place i of the level's
// weapon order, secondary j place 6 + j. Prices rise with power; a win pays 900 to 1900, the first run 5000.
namespace Trenchfire.Game.Menus;

public static class GunRoster
{
    public static readonly GunInfo[] Primary =
    {
        new("狙击步枪", "Scoped rifle", "带瞄准镜，一枪一个。 A telescopic sight: one shot, one enemy.", 4000, 0.85f, 0.25f, 1f, 0.3f, 1.4f),
        new("栓动步枪", "Bolt-action rifle", "可靠的老伙计。 The old faithful.", 2500, 0.9f, 0.3f, 0.85f, 0.3f, 1.4f),
        new("堑壕霰弹枪", "Trench shotgun", "八颗弹丸，近战无敌。 Eight pellets: nothing beats it up close.", 6000, 1f, 0.4f, 0.3f, 0.35f, 1.3f),
        new("通用机枪", "Machine gun", "五十发弹链，压制全场。 A fifty-round belt that pins down a whole street.", 10000, 0.55f, 1f, 0.75f, 1f, 1.45f),
        new("火箭筒", "Rocket launcher", "一发火箭，清空一屋。 One rocket clears a room.", 16000, 1f, 0.1f, 0.7f, 0.1f, 1.5f),
    };

    public static readonly GunInfo[] Secondary =
    {
        new("双持手枪", "Twin pistols", "两把手枪，左右开弓。 A pistol in each hand.", 1000, 0.45f, 0.7f, 0.45f, 0.6f, 0.75f),
        new("工兵铲", "Trench shovel", "无声，无需弹药。 Silent, and it never runs dry.", 2500, 0.8f, 0.5f, 0.05f, 0f, 1.05f),
    };

    /// <summary>Cash per grenade.</summary>
    public const int GrenadePrice = 300;
}
