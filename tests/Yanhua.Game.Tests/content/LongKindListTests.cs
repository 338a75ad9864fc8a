using System.Numerics;
using Vesk.Game;
using Yanhua.Content.Fireworks;
using Yanhua.Content.Scenes;
using Yanhua.Engine.UI;

namespace Yanhua.Game.Tests.content;

/// <summary>
/// A placement panel with as many kinds as it takes: it builds a window of entries around its view, and
/// scrolling shows every kind in its place, selectable, with its own stock, the selection kept.
/// </summary>
public class LongKindListTests : GameSceneFixture
{
    private const int Kinds = FireKindFileReader.MaxKinds;
    private readonly FireCanvas panel;
    private readonly List<RaycastResult> hits = new();

    public LongKindListTests()
    {
        StartEngine(KindsFiles.Assets(dataFolder, KindsFiles.Many(Kinds)));
        panel = LoadGame();
    }

    private List<FireData> KindList => panel.itemScroll.fireConf.fireDatas;

    private FireIteam[] Entries => panel.itemScroll.content.GetComponentsInChildren<FireIteam>();

    /// <summary>The entry under list row <paramref name="row"/> of the view (0 at its top), as the pointer finds it.</summary>
    private FireIteam EntryAtRow(int row)
    {
        EventSystem.current.RaycastAll(PlacementPanelLayout.EntryCentre(row), hits);
        Assert.NotEmpty(hits);
        return hits[0].gameObject.GetComponentInParent<FireIteam>();
    }

    private int IndexOf(FireIteam entry) => KindList.IndexOf(entry.Data);

    /// <summary>Turns the wheel over the list, then lets the view settle.</summary>
    private void Wheel(float notches, int frames = 40)
    {
        engine.Input.MovePointer(PlacementPanelLayout.EntryCentre(2));
        for (int i = 0; i < frames; i++)
        {
            engine.Input.Scroll(notches);
            Step();
        }
        Step(60);
    }

    [Fact]
    public void OnlyAWindowOfEntriesIsBuiltAndScrollingShowsEveryKindInItsPlace()
    {
        int visible = PlacementPanelLayout.VisibleEntries;
        Assert.Equal(Kinds, KindList.Count);
        Assert.InRange(Entries.Length, visible + 2, 2 * (visible + 2));
        for (int row = 0; row < visible; row++) Assert.Equal(row, IndexOf(EntryAtRow(row)));

        Wheel(-20f);

        // At the end of the list the view's top row is the one a full list would show there.
        float view = PlacementPanelLayout.PanelHeight - PlacementPanelLayout.TitleHeight - PlacementPanelLayout.ListInset;
        float pitch = PlacementPanelLayout.EntryHeight + PlacementPanelLayout.EntrySpacing;
        int firstInView = (int)((Kinds * pitch + 2 * PlacementPanelLayout.ListPadding - PlacementPanelLayout.EntrySpacing - view) / pitch);
        FireIteam top = EntryAtRow(0);
        Assert.InRange(IndexOf(top), firstInView, firstInView + 1);
        Assert.Equal(Kinds - 1, IndexOf(Entries[^1]));
        Assert.Equal("烟花" + IndexOf(top), top.label.text);
        Assert.InRange(Entries.Length, visible + 2, 2 * (visible + 2));

        Wheel(20f);
        Assert.Equal(0, IndexOf(EntryAtRow(0)));
        Assert.Equal(0, panel.itemScroll.FirstShown);
    }

    [Fact]
    public void ASelectionFarDownTheListStaysTheChoiceAndShowsAgainWhenScrolledBackTo()
    {
        Wheel(-20f);
        FireIteam chosen = EntryAtRow(1);
        FireData kind = chosen.Data;
        Tap(PlacementPanelLayout.EntryCentre(1));
        Assert.Same(kind, panel.Fire);
        Assert.True(chosen.toggle.isOn);

        Wheel(20f);
        // Rebinding entries is not a choice: the panel keeps the kind, and no entry up here shows it on.
        Assert.Same(kind, panel.Fire);
        Assert.DoesNotContain(Entries, e => e.toggle.isOn);

        Wheel(-20f);
        FireIteam again = Entries.Single(e => e.Data == kind);
        Assert.True(again.toggle.isOn);
        Assert.Single(Entries, e => e.toggle.isOn);
        Assert.Same(kind, panel.Fire);
        Assert.DoesNotContain(logged, m => m.type == Yanhua.Engine.Platform.LogType.Exception);
    }

    [Fact]
    public void ARecycledEntryCountsTheStockOfItsNewKindOnly()
    {
        FireIteam entry = EntryAtRow(0);
        FireData before = entry.Data;

        Wheel(-20f);
        Assert.NotSame(before, entry.Data);
        FireData now = entry.Data;
        now.GetItemData().Add(3);
        Assert.Equal((now.maxDataCount + 3).ToString(), entry.countLabel.text);

        // The kind it showed before no longer writes into it.
        before.GetItemData().Add(40);
        Assert.Equal((now.maxDataCount + 3).ToString(), entry.countLabel.text);
    }
}
