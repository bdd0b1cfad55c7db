// The bridge's reward and loop dialogs, the reward flows and the timed loading panel.
using System.Collections;
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class AdEmpty
{
    public const string CanvasTag = "CustomCanvas";

    private static readonly Action Nothing = static () => { };

    /// <summary>The loop dialog, found under the bridge on first use (its two buttons wired then).</summary>
    public SceneObject? LoopDialog
    {
        get
        {
            if (loopDialog.Alive()) return loopDialog;
            loopDialog = FindDialog("CustomCanvas/Panel/LoopDialog", Btn_NoLoop, Btn_YesLoop);
            return loopDialog;
        }
    }

    /// <summary>The reward dialog, found under the bridge on first use (its two buttons wired then).</summary>
    public SceneObject? RewardDialog
    {
        get
        {
            if (rewardDialog.Alive()) return rewardDialog;
            rewardDialog = FindDialog("CustomCanvas/Panel/RewardDialog", Btn_No, Btn_Yes);
            return rewardDialog;
        }
    }

    /// <summary>The reward dialog's text.</summary>
    public Text? DialogText => RewardDialog?.Transform.Find("Text_Dialog")?.Owner.GetComponent<Text>();

    /// <summary>The bridge's own canvas: its child "CustomCanvas", else the object tagged so.</summary>
    public SceneObject? m_Canvas
    {
        get
        {
            if (canvas.Alive()) return canvas;
            var root = Instance?.Owner;
            canvas = root?.Transform.Find("CustomCanvas")?.Owner ?? SceneObject.FindWithTag(CanvasTag);
            return canvas;
        }
    }

    private static SceneObject? FindDialog(string path, Action no, Action yes)
    {
        var dialog = Instance?.Owner.Transform.Find(path)?.Owner;
        if (dialog is null) return null;
        dialog.Transform.Find("Button_No")?.Owner.GetComponent<Button>()?.OnClick.AddListener(no);
        dialog.Transform.Find("Button_Yes")?.Owner.GetComponent<Button>()?.OnClick.AddListener(yes);
        return dialog;
    }

    /// <summary>Offers a rewarded video with this text; the action runs once the video has been watched.</summary>
    public void ShowRewardPanel(string dialog, Action action)
    {
        var bridge = Instance ?? this;
        if (string.IsNullOrEmpty(dialog) || !AdTag)
        {
            GameTime.Scale = 0f;
            bridge.onReward = action;
            bridge.ADShowReward("Reward");
            return;
        }
        if (bridge.DialogText is { } text) text.Value = dialog;
        bridge.RewardDialog?.SetActive(true);
        bridge.onReward = action;
    }

    /// <summary>Shows the text and asks for a video at once, with no reward and no pause.</summary>
    public void ShowRewardPanel(string dialog)
    {
        var bridge = Instance ?? this;
        bridge.onReward = Nothing;
        if (bridge.DialogText is { } text) text.Value = dialog;
        bridge.RewardDialog?.SetActive(true);
        bridge.ADShowReward("Reward");
    }

    public void Btn_Yes()
    {
        var bridge = Instance ?? this;
        GameTime.Scale = 0f;
        bridge.RewardDialog?.SetActive(false);
        bridge.ADShowReward("Reward");
    }

    public void Btn_No() => (Instance ?? this).RewardDialog?.SetActive(false);

    private void ShowLoopDialog()
    {
        var bridge = Instance ?? this;
        if (Trenchfire.Engine.Scenes.Active.Index == 0) return;
        bridge.ADShowNative(true);
        bridge.LoopDialog?.SetActive(true);
    }

    public void Btn_YesLoop()
    {
        var bridge = Instance ?? this;
        GameTime.Scale = 0f;
        bridge.LoopDialog?.SetActive(false);
        bridge.onReward = Nothing;
        bridge.ADShowReward("Reward");
    }

    public void Btn_NoLoop()
    {
        var bridge = Instance ?? this;
        bridge.LoopDialog?.SetActive(false);
        bridge.ADShowChaPing();
    }

    /// <summary>Shows a loading panel for 4 s of real time.</summary>
    public void Loading(SceneObject? LoadingPanle) => (Instance ?? this).StartRoutine(DelayShow(LoadingPanle));

    private static IEnumerator DelayShow(SceneObject? LoadingPanle)
    {
        LoadingPanle?.SetActive(true);
        yield return Wait.RealSeconds(4f);
        LoadingPanle?.SetActive(false);
    }
}
