// Builds the main scene: for now a plain list of the levels (locked ones greyed), the cash held, and quit.
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Game.Scenes.Prefabs;
using Trenchfire.Game.Scenes.Gameplay;
using Trenchfire.Game.Scenes.Main;

namespace Trenchfire.Game.Scenes;

public static class MainScene
{
    private static readonly Color Olive = Color.FromHex("4f6a3c");
    private static readonly Color Gold = Color.FromHex("d8b44a");

    public static void Build(Scene scene)
    {
        AdObjects.Add();
        var canvas = Ui.Canvas("MainCanvas").Owner;
        var list = canvas.AddComponent<LevelList>();
        var rounded = Pictures.RoundedRect(48, 12, Color.White, Color.White);
        Ui.Panel(canvas, "Backdrop", Color.FromHex("23261f")).Owner.GetComponent<RectTransform>()!.Stretch();

        var title = Ui.Label(canvas, "Title", "TRENCHFIRE  战壕之火", 56f);
        title.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1000f, 80f));
        title.Color = Gold;
        var pick = Ui.Label(canvas, "Pick", "选择关卡 Choose a level", 28f);
        pick.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(800f, 40f));
        list.cashText = Ui.Label(canvas, "Cash", "", 24f, TextAnchor.MiddleRight);
        list.cashText.Owner.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(-170f, 40f), new Vector2(300f, 40f));
        list.cashText.Color = Gold;

        int count = LevelPlans.All.Length;
        var grid = Ui.Element(canvas, "Levels").Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(10f, 10f));
        for (int i = 0; i < count; i++)
        {
            int index = i;
            var b = Ui.Button(grid.Owner, "Level" + (i + 1), "第 " + (i + 1) + " 关\nLevel " + (i + 1), Olive, () => list.OnClickLevel(index), rounded, 24f);
            b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), LevelList.Slot(i, 6, new Vector2(190f, 125f)), new Vector2(170f, 100f));
            list.levelButtons.Add(b);
        }

        var quit = Ui.Button(canvas, "QuitButton", "退出 Quit", Color.FromHex("6d2f2f"), list.OnClickQuit, rounded, 24f);
        quit.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(200f, 60f));

        var loading = Ui.Panel(canvas, "Loading", new Color(0.02f, 0.02f, 0.02f, 0.96f));
        loading.Owner.GetComponent<RectTransform>()!.Stretch();
        Ui.Label(loading.Owner, "Text", "加载中… Loading", 40f).Owner.GetComponent<RectTransform>()!.Stretch();
        loading.Owner.SetActive(false);
        list.loadingPanel = loading.Owner;
    }
}
