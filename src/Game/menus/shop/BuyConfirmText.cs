// The question of a shop's buy pop-up, written for the card shown when the pop-up opens.
using System.Globalization;
using Trenchfire.Engine;
using Trenchfire.Game.Menus;

namespace Trenchfire.Game;

/// <summary>
/// Rewrites body on each enable from the card WeaponSelection currently holds for the chosen
/// category. The names come from GunRoster by the card's gunID, while the price is the card's own
/// gunPrice.
/// </summary>
public sealed class BuyConfirmText : Component
{
    public Text? body;
    public bool isPrimary;

    public void Set(Text text, bool primary)
    {
        body = text;
        isPrimary = primary;
    }

    protected override void OnEnabled()
    {
        var shop = WeaponSelection.instance;
        var card = isPrimary ? shop?.selectedWeapon : shop?.selectedSecondary;
        if (body is null || card is null) return;
        var roster = isPrimary ? GunRoster.Primary : GunRoster.Secondary;
        // The unsigned cast rejects both ends in one test: -1 becomes 4294967295, past the
        // roster's length, and the name is left blank.
        string name = (uint)card.gunID < (uint)roster.Length ? roster[card.gunID].Name : "";
        string english = (uint)card.gunID < (uint)roster.Length ? roster[card.gunID].English : "";
        string price = CashFormat.Of(card.gunPrice);
        body.Value = $"花费 {price} 金币购买{name}？\nSpend {price} cash on the {english}?";
    }
}
