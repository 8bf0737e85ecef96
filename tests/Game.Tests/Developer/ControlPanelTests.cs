/*
 * Types text into the control panel's input fields, calls the panel's actions and checks what
 * reaches the player record, the game clock and the developer helper. Open has to run first: it
 * loads a level rig and, during its setup, creates the helper and the panel with the five fields
 * they need. The helper tests look only at the flags and numbers set on the helper, without
 * stepping a frame to carry the commands out.
 */
using Game.Tests.Core;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Developer;

/// <summary>The control panel's actions: how they read their fields and what they hand to the counters, the clock and the developer helper.</summary>
public class ControlPanelTests : EngineTest
{
    private ControlPanel panel = null!;
    private GamePlayHelper helper = null!;

    /// <summary>
    /// The income factor goes in during setup, and the helper is assigned to the controller there
    /// too, so both are in place before the panel's actions run.
    /// </summary>
    private LevelRig Open(int incomeFactor = 1)
    {
        var rig = LevelRig.Loaded(r =>
        {
            r.Boosts.Factor = incomeFactor;
            helper = new SceneObject("Helper").Add<GamePlayHelper>();
            r.Controller._GameplayHelper = helper;
            panel = new SceneObject("Panel", r.UI.Owner).Add<ControlPanel>();
            panel._LevelNumField = Field(panel, "Level");
            panel._PlotIndex = Field(panel, "Plot");
            panel._SkipItField = Field(panel, "Skip-its");
            panel._MoneyField = Field(panel, "Money");
            panel._TimeScale = Field(panel, "Time scale");
        });
        return rig;
    }

    private static UIInputField Field(ControlPanel panel, string name) => new SceneObject(name, panel.Owner).Add<UIInputField>();

    [Theory]
    [InlineData("", 1, 0)]       // empty text is 0: nothing added, but the counter is written again
    [InlineData("abc", 1, 0)]
    [InlineData("-1", 1, 0)]     // "do nothing"
    [InlineData("-5", 1, -5)]    // other negative amounts apply
    [InlineData("250", 2, 500)]  // a running income booster doubles an earning
    [InlineData(" 40 ", 2, 80)]
    public void TheMoneyFieldIsReadAsAWholeNumber(string typed, int incomeFactor, int change)
    {
        var rig = Open(incomeFactor);
        int before = rig.Record._InGameCurrency;
        // A marker that shows whether the counter text was rewritten. An added amount of 0 leaves
        // the currency as it was, so the currency alone could not tell "0" from "-1".
        rig.Money.Text = "stale";
        panel._MoneyField!.Text = typed;

        panel.AddMoney();

        Assert.Equal(before + change, rig.Record._InGameCurrency);
        // Only "-1" may leave the marker standing; the empty and unreadable texts still refresh
        // the counter.
        Assert.Equal(typed == "-1", rig.Money.Text == "stale");
    }

    [Theory]
    [InlineData("3", 3f)]
    [InlineData("", 0f)]   // freezes play until 1 is entered
    [InlineData("-1", 1f)]
    [InlineData("x", 0f)]
    public void TheTimeScaleFieldSetsTheClock(string typed, float scale)
    {
        Open();
        panel._TimeScale!.Text = typed;
        panel.SetTimeScal();
        // "-1" gives normal speed here, unlike in the money and skip-it fields where it means no
        // change.
        Assert.Equal(scale, GameTime.Scale);
    }

    [Fact]
    public void SkipItsAreAddedAndSavedAndMinusOneAddsNone()
    {
        var rig = Open();
        int before = rig.Record._SkipItsCount;
        panel._SkipItField!.Text = "7";
        panel.AddSkipIt();
        panel._SkipItField.Text = "-1";
        panel.AddSkipIt();
        Assert.Equal(before + 7, rig.Record._SkipItsCount);
        // Reading the stored player back shows that the new count was saved as well as changed in
        // memory.
        Assert.Equal(before + 7, StoredPlayer.Read()!._SkipItsCount);
    }

    [Theory]
    [InlineData("1", true, 0)]  // panel plot 1 is the helper's first plot
    [InlineData("4", true, 3)]
    [InlineData("0", false, 0)]
    [InlineData("-2", false, 0)]
    public void PlotNumbersStartAtOneOnThePanel(string typed, bool sent, int index)
    {
        Open();
        panel._PlotIndex!.Text = typed;
        panel.UnlockPlot();
        Assert.Equal(sent, helper._UnlockPlot);
        panel.SellHouse();
        Assert.Equal(sent, helper._SellHouse);
        // The index is the typed number minus one, so "4" gives 3. For "0" and "-2" no flag is set
        // and the index stays at 0.
        Assert.Equal(index, helper._PlotNum);
    }

    [Fact]
    public void TheJumpAndTheFactoriesAreHandedToTheHelper()
    {
        Open();
        panel._LevelNumField!.Text = "3";
        panel.JumpToLevel();
        panel.UnlockMaterialAreas();
        // The level number is passed on as typed, with no shift by one as plots have.
        Assert.Equal(3, helper._LevelJumpIndex);
        Assert.True(helper._JumpToLevel);
        Assert.True(helper._UnlockAreas);
    }
}
