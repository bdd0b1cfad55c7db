// The HUD's item-task list: rows by first registration, counts falling to green, and the panel's time stop.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Items;

using ItemId = Constants.ItemId;

/// <summary>
/// InitialiseItem adds to a kind's count and makes its row the first time; ItemDestroyed takes one
/// off. Rows are read by index, so the order of registration decides which row a check looks at.
/// </summary>
public sealed class ItemTaskTests
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    [Fact]
    public void Rows_follow_first_registration_and_count_each_kind()
    {
        using var f = new ItemLevel();
        using var log = Log.Capture();
        foreach (var id in new[] { ItemId.bottle, ItemId.TV, ItemId.bottle, ItemId.bottle })
            f.Ui.InitialiseItem(id);

        // The hidden template is not counted, because it hangs beside the row container and not in
        // it.
        Assert.Equal(2, f.RowCount);
        Assert.Equal("瓶子", f.RowName(0).Value);
        Assert.Equal("3", f.RowCountText(0));
        Assert.Equal("电视", f.RowName(1).Value);
        Assert.Equal("1", f.RowCountText(1));
        // The row is copied from an inactive template, so it shows only if the copy is switched
        // on.
        Assert.True(f.Row(0).ActiveInHierarchy);
        // The list runs parallel to the rows: the same order, and each entry holds its own row
        // object.
        Assert.Equal(new[] { ItemId.bottle, ItemId.TV }, f.Ui.itemList!.ConvertAll(i => i.itemId));
        Assert.Same(f.Row(1), f.Ui.itemList![1].item);

        Assert.Equal("bottle ItemId", log.Lines[0]);
        Assert.Equal(" Instantiate itemObjectItemRow", log.Lines[1]);
        Assert.Contains(" tempObject", log.Lines);
        // The count is written straight before the text, so the third bottle gives "3item".
        Assert.Contains("3item count before text log", log.Lines);
    }

    [Fact]
    public void Counts_fall_to_green_at_zero_and_go_on_below_it()
    {
        using var f = new ItemLevel();
        foreach (var id in new[] { ItemId.bottle, ItemId.TV, ItemId.bottle, ItemId.bottle })
            f.Ui.InitialiseItem(id);
        // Taken from the row before anything is destroyed, so the test does not depend on the
        // template's actual colour.
        var white = f.RowName(0).Color;

        f.Ui.ItemDestroyed(ItemId.TV);
        Assert.Equal("0", f.RowCountText(1));
        Assert.Equal(Green, f.RowName(1).Color);

        f.Ui.ItemDestroyed(ItemId.bottle);
        f.Ui.ItemDestroyed(ItemId.bottle);
        // Three bottles less two leave 1, and the colour must not change until the count reaches
        // zero.
        Assert.Equal("1", f.RowCountText(0));
        Assert.Equal(white, f.RowName(0).Color);
        f.Ui.ItemDestroyed(ItemId.bottle);
        Assert.Equal("0", f.RowCountText(0));
        Assert.Equal(Green, f.RowName(0).Color);

        // One report more than was registered: the count is not held at zero but goes to -1, and
        // the row stays green.
        f.Ui.ItemDestroyed(ItemId.bottle);
        Assert.Equal("-1", f.RowCountText(0));
        Assert.Equal(Green, f.RowName(0).Color);
    }

    [Fact]
    public void A_report_for_a_kind_never_registered_is_logged_and_changes_nothing()
    {
        using var f = new ItemLevel();
        using var log = Log.Capture();
        f.Ui.ItemDestroyed(ItemId.Vase);
        // The list is not created until the first registration, so this early report has to cope
        // with null.
        Assert.Null(f.Ui.itemList);
        f.Ui.InitialiseItem(ItemId.cup);
        f.Ui.ItemDestroyed(ItemId.Vase);
        Assert.Equal("1", f.RowCountText(0));
        Assert.Contains(log.Lines, l => l.Contains("Vase destroyed without being registered", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_task_panel_stops_time_and_closing_it_restores_full_speed(bool pausedFirst)
    {
        using var f = new ItemLevel();
        // Hidden first, so that TasksList itself has to show the panel.
        f.Ui.ItemsList!.SetActive(false);
        if (pausedFirst) f.Ui.OnCLickPause();
        // Drops calls made by the setup or by the pause, which leaves just those from opening the
        // panel.
        f.AdCalls.Clear();

        f.Ui.TasksList();
        Assert.True(f.Ui.ItemsList.ActiveSelf);
        Assert.Equal(0f, GameTime.Scale);
        Assert.Equal(new[] { "ADShowNative" }, f.AdCalls);
        int clock = f.Lc.levelsTime;
        f.Runner.Frames(120);
        // The level clock must stand still for all 120 frames, which checks the effect of the zero
        // scale and not just its value.
        Assert.Equal(clock, f.Lc.levelsTime);

        using var log = Log.Capture();
        f.Ui.ItemsDialogueClose(f.Ui.ItemsList);
        Assert.False(f.Ui.ItemsList.ActiveSelf);
        // The scale becomes 1 in both cases: closing the panel does not return to a pause that
        // came before it.
        Assert.Equal(1f, GameTime.Scale);
        Assert.Contains("timeScaleChange", log.Lines);
        // levelsTime is a whole number, so enough frames are run for it to move on by at least
        // one.
        f.Runner.Frames(125);
        Assert.True(f.Lc.levelsTime > clock);
    }
}
