// A button in front of something a rewarded video unlocks: it asks for the video and hides once unlocked.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class ADButton : Component
{
    public string key = "";
    public AdKeyType adKeyType;

    protected override void OnCreated()
    {
        GetComponent<Button>()?.OnClick.AddListener(UnlockRewardAD);
        switch (adKeyType)
        {
            case AdKeyType.ParentName:
                key = Transform.Parent?.Owner.Name ?? "";
                break;
            case AdKeyType.Guid:
                key = System.Guid.NewGuid().ToString("D");
                break;
        }
    }

    protected override void OnFrame()
    {
        if (Store.GetInt(key, 0) == 1 || AdEmpty.Instance is not { AdTag: true }) Owner.SetActive(false);
    }

    public void UnlockRewardAD() => AdEmpty.Instance?.ShowRewardPanel("观看视频解锁", Unlock);

    private void Unlock()
    {
        Store.SetInt(key, 1);
        // A video was watched for it: keep the unlock even if the game stops now.
        Store.Flush();
    }
}
