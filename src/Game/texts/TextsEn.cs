// The English table: English forms of the texts that the game writes in Chinese only (item names, touch labels,
// units). A text written with both forms needs no entry; its English half is its English form.
namespace Trenchfire.Game.Texts;

public static class TextsEn
{
    public static readonly IReadOnlyDictionary<string, string> Table = new Dictionary<string, string>
    {
        // Item kinds, in item order.
        ["瓶子"] = "Bottle",
        ["天花板灯泡"] = "Ceiling bulb",
        ["杯子"] = "Cup",
        ["台灯"] = "Desk lamp",
        ["笔记本电脑"] = "Laptop",
        ["甜瓜"] = "Melon",
        ["西瓜"] = "Watermelon",
        ["货物托盘"] = "Cargo pallet",
        ["金属桶"] = "Metal barrel",
        ["木桶"] = "Wooden barrel",
        ["板材"] = "Planks",
        ["植物"] = "Plant",
        ["兔子雕像"] = "Rabbit statue",
        ["女孩雕像"] = "Girl statue",
        ["电视"] = "Television",
        ["液晶显示器"] = "LCD screen",
        ["花瓶"] = "Vase",
        ["木箱"] = "Wooden crate",
        ["小花瓶"] = "Small vase",

        // On-screen touch buttons.
        ["开火"] = "Fire",
        ["瞄准"] = "Aim",
        ["跳"] = "Jump",
        ["蹲"] = "Crouch",
        ["换弹"] = "Reload",
        ["手雷"] = "Grenade",
        ["近战"] = "Melee",
        ["主武器"] = "Primary",
        ["副武器"] = "Secondary",
        ["冲刺"] = "Sprint",

        // HUD words written in Chinese alone.
        ["物品"] = "Items",

        // Texts whose English half leans on the Chinese one.
        ["移动 Move: WASD 或摇杆 or the joystick"] = "Move: WASD or the joystick",
    };

    /// <summary>Units written after a number, Chinese → English.</summary>
    public static readonly IReadOnlyDictionary<string, string> Units = new Dictionary<string, string>
    {
        [" 秒"] = " s",
    };
}
