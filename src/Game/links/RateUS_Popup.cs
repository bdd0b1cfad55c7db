// The rate-us reminder. It marks the game as rated when created, so the reminder never opens.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class RateUS_Popup : Component
{
    public const string IsRatedKey = "isRated";

    /// <summary>Never set: nothing reaches the reminder through it.</summary>
    [ThreadStatic] public static RateUS_Popup? instance;

    public int displayPopupAfter = 3;
    public SceneObject? popUp;
    public int rateUScount;

    protected override void OnCreated() => Store.SetInt(IsRatedKey, 1);

    public void CheckRateUS()
    {
        if (Store.GetInt(IsRatedKey, 0) != 0) return;
        rateUScount++;
        if (rateUScount > displayPopupAfter)
        {
            rateUScount = 0;
            popUp?.SetActive(true);
        }
    }

    public void SetGameAsRated() => Store.SetInt(IsRatedKey, 1);

    public void btnRateClick()
    {
    }

    public void btnNoClick()
    {
    }
}
