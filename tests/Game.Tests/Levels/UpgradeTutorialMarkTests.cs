using Platform;
using Platform.Storage;
using Testing;

namespace Game.Tests.Levels;

/// <summary>Buying an upgrade in the first level, while the main tutorial runs, retires the upgrade pad's hint.</summary>
public class UpgradeTutorialMarkTests : EngineTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]   // once the main tutorial is over the hint is left to itself
    public void TheFirstUpgradeBoughtStoresThePadHintAsDoneAndHidesIt(bool tutorialsOver, bool retired)
    {
        if (tutorialsOver) SaveFile.WriteBool(DataStrings._AllTutorials, true);
        LevelOpening.OpenStartLevel();
        GameController.Instance!._UIManager!.StartLevel();
        Frames(2);
        var pad = VehicleUpgradeArea.Instance!;
        var hint = new SceneObject("Upgrade hint");
        pad._TutorialObj = hint;
        GameController.Instance._UIManager!.UpdateCurrency(1000);

        PlayerUpgrades.Instance!._CraneSpeedUpgrade!.Upgrade();

        Assert.Equal(1, PlayerUpgrades.Instance._CraneSpeedUpgrade.GetLevel());
        Assert.Equal(retired, SaveFile.ReadBool(DataStrings._UpgradeAreaUpgrade, false));
        Assert.Equal(!retired, hint.ActiveSelf);
    }
}
