/*
 * Plays through the race menu by calling its handler's methods as the buttons would, and checks
 * the saved preferences, the panels and the active scene. The constructor loads the menu scene and
 * finds the handler, so every test starts with the menu open. Choosing something locked opens the
 * price panel; confirming there either takes the coins and saves the unlock or shows the panel for
 * too little money. A race has started when the active scene is no longer the menu after one more
 * step.
 */
using Engine;
using Scenes;

namespace Car.Tests;

/// <summary>The race menu on the real menu scene: modes and scenes bought once, and nothing locked ever starts.</summary>
public sealed class RaceMenuTests : GameScenesTest
{
    private readonly KV_MainMenuHandler _race;

    public RaceMenuTests()
    {
        SceneManager.LoadScene(MainMenuScene.Name);
        for (int i = 0; i < 3; i++) _host.Step();
        // The search includes inactive objects because the race menu may not be showing yet. It is
        // then switched on and given one step before a test uses it.
        _race = EngineObject.FindObjectOfType<KV_MainMenuHandler>(includeInactive: true)!;
        _race.gameObject.SetActive(true);
        _host.Step();
    }

    [Fact]
    public void BuyingAMode_PaysFromTheCoins_OrSaysThereIsNotEnough()
    {
        // Mode 0 is already saved as open, so there is always one mode to race in.
        Assert.Equal(1, Preferences.GetInt("HighwayMode0", 0));
        _race.SelectMode(1);
        Assert.True(_race.pricePanel!.activeSelf);
        // A fresh install shows 500 coins: too few for the two-way road's 1000.
        _race.purchaseModeYes();
        Assert.True(_race.insufficientMoneyPanel!.activeSelf);
        Assert.False(KV_MainMenuHandler.ModeOpen(1));
        // A refused purchase must not save a balance: the 500 coins are only a default for a
        // missing key.
        Assert.False(Preferences.HasKey("CashEarned"));

        Preferences.SetInt("CashEarned", 1700);
        _race.SelectMode(1);
        _race.purchaseModeYes();
        Assert.Equal(700, Preferences.GetInt("CashEarned", 0));
        Assert.True(KV_MainMenuHandler.ModeOpen(1));
        Assert.Equal(1, Preferences.GetInt("SelectedModeIndex", 0));

        // The night scene is bought for the mode it is bought in only.
        _race.SelectScene(1);
        Assert.True(_race.pricePanel.activeSelf);
        _race.purchaseModeYes();
        Assert.Equal(200, Preferences.GetInt("CashEarned", 0));
        // The key joins the mode and the scene number, here mode 1 and scene 1. The price was 500:
        // 700 coins before, 200 after.
        Assert.Equal(1, Preferences.GetInt("HighwayScene11", 0));
        Assert.False(KV_MainMenuHandler.SceneOpen(0, 1));
    }

    [Theory]
    [InlineData(0, "RAIN")]
    [InlineData(1, "RAIN")]
    [InlineData(2, "SNOW")]
    [InlineData(3, "SNOW")]
    public void TheWeatherTile_NamesTheSceneOfTheSelectedMode_OnItsLockAsWhenOpen(int mode, string weather)
    {
        // Starts at 1 because mode 0 needs no purchase.
        for (int m = 1; m < 4; m++) Preferences.SetInt("HighwayMode" + m, 1);
        _race.SelectMode(mode);
        Assert.True(_race.sceneLocks[2].activeSelf);
        Assert.Equal(weather, _race.sceneLockCaptions[2].text);

        Preferences.SetInt("HighwayScene" + mode + "2", 1);
        // The unlock was written straight to the preferences, so the tiles have to be refreshed to
        // show it.
        _race.RefreshModes();
        Assert.False(_race.sceneLocks[2].activeSelf);
        Assert.Equal(weather, _race.sceneCaptions[2].text);
    }

    [Fact]
    public void ALockedModeOrScene_NeverStartsARace()
    {
        // Setting the field goes round the check in SelectMode, so SelectScene has to refuse the
        // locked mode by itself.
        _race.selectedMode = 3;
        _race.SelectScene(0);
        _host.Step();
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(_race.pricePanel!.activeSelf);

        _race.purchaseModeNo();
        _race.selectedMode = 0;
        // The opposite case: the mode is open and the scene is locked.
        _race.SelectScene(2);
        _host.Step();
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);

        _race.SelectScene(0);
        _host.Step();
        Assert.Equal(HighwayScene.DayName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ACar_IsBoughtWithTheCoinsTheRacesPay_AndOnlyAnOwnedCarRaces()
    {
        Assert.True(_race.CarOwned(0));
        _race.NextCar();
        Assert.False(_race.CarOwned(1));
        Assert.Equal("2500 COINS", _race.carStateText!.text);
        Assert.False(_race.customiseButton!.activeSelf);

        // Racing the car shown asks for its price first; 500 coins on a fresh install are not enough.
        _race.SelectScene(0);
        _host.Step();
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(_race.pricePanel!.activeSelf);
        // The same confirm button that buys modes and scenes buys the car here, as the car was
        // what kept the race from starting.
        _race.purchaseModeYes();
        Assert.True(_race.insufficientMoneyPanel!.activeSelf);
        Assert.False(_race.CarOwned(1));

        Preferences.SetInt("CashEarned", 2600);
        _race.BuyCar();
        Assert.True(_race.CarOwned(1));
        Assert.Equal(100, Preferences.GetInt("CashEarned", 0));
        // Cars are paid for from CashEarned only; the separate Currency balance stays as it was.
        Assert.Equal(0, Preferences.GetInt("Currency", 0));
        Assert.Equal("OWNED", _race.carStateText.text);
        Assert.True(_race.customiseButton.activeSelf);

        _race.SelectScene(0);
        _host.Step();
        Assert.Equal(HighwayScene.DayName, SceneManager.GetActiveScene().name);
        Assert.Equal(1, Preferences.GetInt("SelectedPlayerCarIndex", 0));
    }
}
