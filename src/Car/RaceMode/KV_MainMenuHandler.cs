using System.Numerics;
using Engine;
using Engine.UI;

namespace Car;

/// <summary>
/// The race menu on the main menu's race panel: the car, the race mode and the highway scene. Modes and the
/// night and weather scenes are bought once with coins or diamonds; the day scene of an open mode is always
/// open. Picking a scene starts the race.
/// </summary>
public sealed class KV_MainMenuHandler : Component
{
    public const string CurrencyKey = "Currency";
    public const string HighwayModeKey = "HighwayMode";
    public const string HighwaySceneKey = "HighwayScene";
    public const string OwnedSuffix = "Owned";
    public const string BestScorePrefix = "BEST SCORE: ";

    // ----- the cars -----
    /// <summary>Cars marked unlocked count as owned once shown; the others are bought with coins, which the races pay.</summary>
    public bool[] carUnlocked = Array.Empty<bool>();
    public int[] carPrices = Array.Empty<int>();
    public string[] carDescriptions = Array.Empty<string>();
    public Color[] carColors = Array.Empty<Color>();
    /// <summary>Where the shown car stands (none: the car is not placed in the menu's world).</summary>
    public Transform? showroom;
    public Text? carNameText, carDescriptionText, carStateText;
    public Image? carSwatch;
    public SceneObject? buyCarButton, customiseButton;
    /// <summary>The race garage, where an owned car is tuned.</summary>
    public string garageSceneName = "RaceGarage";

    // ----- modes and scenes -----
    public int[] modePrices = { 0, 1000, 2000, 15 };
    public bool[] modePricedInDiamonds = { false, false, false, true };
    public int[] scenePrices = { 0, 500, 8 };
    public bool[] scenePricedInDiamonds = { false, false, true };
    /// <summary>The race scenes: day, night, rain (one-way and two-way), snow (time attack and bomb).</summary>
    public string[] sceneNames = { "HighwayDay", "HighwayNight", "HighwayRain", "HighwaySnow" };
    public SceneObject[] modeHighlights = Array.Empty<SceneObject>();
    public SceneObject[] modeLocks = Array.Empty<SceneObject>();
    public SceneObject[] sceneLocks = Array.Empty<SceneObject>();
    public Text[] sceneCaptions = Array.Empty<Text>();
    /// <summary>The scene names written on the locks, which name the weather of the selected mode as the open tiles do.</summary>
    public Text[] sceneLockCaptions = Array.Empty<Text>();
    public Text[] bestScoreTexts = Array.Empty<Text>();

    // ----- pop-ups -----
    public SceneObject? pricePanel, insufficientMoneyPanel, loadingPanel;
    public Text? priceText;
    /// <summary>Refreshes the main menu's coin and diamond texts after a purchase (set by the menu scene).</summary>
    public Action? refreshBalances;

    public int selectedCar, selectedMode;
    private int _pendingMode = -1, _pendingScene = -1;
    private bool _pendingCar;
    private SceneObject? _shownCar;

    private static SceneObject[] Cars => KV_VellrunProperties.Instance?.selectablePlayerCars ?? Array.Empty<SceneObject>();

    protected override void OnCreated()
    {
        var properties = KV_VellrunProperties.Instance;
        if (properties is not null && properties._1MMoneyForTesting) Preferences.SetInt(CurrencyKey, 1000000);
        // The first mode is open from the start.
        if (!Preferences.HasKey(HighwayModeKey + 0)) Preferences.SetInt(HighwayModeKey + 0, 1);
        selectedCar = Preferences.GetInt(KV_GamePlayHandler.SelectedPlayerCarKey, 0);
        if (selectedCar < 0 || selectedCar >= Cars.Length) selectedCar = 0;
        selectedMode = Math.Clamp(Preferences.GetInt(KV_GamePlayHandler.SelectedModeKey, 0), 0, 3);
        if (!ModeOpen(selectedMode)) selectedMode = 0;
    }

    protected override void OnEnabled()
    {
        BestScores();
        SpawnCar();
        RefreshModes();
    }

    /// <summary>Shows each mode's best score.</summary>
    public void BestScores()
    {
        for (int i = 0; i < bestScoreTexts.Length && i < KV_GamePlayHandler.BestScoreKeys.Length; i++)
            bestScoreTexts[i].text = BestScorePrefix + Preferences.GetInt(KV_GamePlayHandler.BestScoreKeys[i], 0);
    }

    public static bool ModeOpen(int mode) => Preferences.GetInt(HighwayModeKey + mode, 0) == 1;
    public static bool SceneOpen(int mode, int scene) => scene == 0 || Preferences.GetInt(HighwaySceneKey + mode + scene, 0) == 1;

    public static string CarName(int index) => index >= 0 && index < Cars.Length ? Cars[index].name : "";
    public bool CarOwned(int index) => Preferences.GetInt(CarName(index) + OwnedSuffix, 0) == 1;

    public void NextCar() => SelectCar(Cars.Length == 0 ? 0 : (selectedCar + 1) % Cars.Length);
    public void PreviousCar() => SelectCar(Cars.Length == 0 ? 0 : (selectedCar + Cars.Length - 1) % Cars.Length);

    /// <summary>Shows car <paramref name="index"/>; an owned car becomes the one to race.</summary>
    public void SelectCar(int index)
    {
        if (index < 0 || index >= Cars.Length) return;
        selectedCar = index;
        SpawnCar();
        if (CarOwned(index)) Preferences.SetInt(KV_GamePlayHandler.SelectedPlayerCarKey, index);
    }

    /// <summary>Shows the selected car: its name and looks, and places it in the showroom with its engine off.</summary>
    public void SpawnCar()
    {
        if (Cars.Length == 0) return;
        int i = selectedCar;
        if (i < carUnlocked.Length && carUnlocked[i] && !CarOwned(i)) Preferences.SetInt(CarName(i) + OwnedSuffix, 1);
        if (carNameText is not null) carNameText.text = CarName(i).ToUpperInvariant();
        if (carDescriptionText is not null) carDescriptionText.text = i < carDescriptions.Length ? carDescriptions[i] : "";
        if (carSwatch is not null && i < carColors.Length) carSwatch.color = carColors[i];
        bool owned = CarOwned(i);
        int price = i < carPrices.Length ? carPrices[i] : 0;
        if (carStateText is not null) carStateText.text = owned ? "OWNED" : price + " COINS";
        buyCarButton?.SetActive(!owned);
        customiseButton?.SetActive(owned);

        if (showroom is null) return;
        if (_shownCar is not null) Destroy(_shownCar);
        _shownCar = Instantiate(Cars[i], showroom.position, showroom.rotation);
        var car = _shownCar.GetComponent<KZV_CarControllerV3_KV>();
        if (car is not null)
        {
            car.KillEngine();
            car.canControl = false;
        }
        var body = _shownCar.GetComponent<Rigidbody>();
        if (body is not null) body.isKinematic = true;
    }

    /// <summary>
    /// Buys the shown car with coins. The cars are paid from the coins the races pay out: the race garage's own
    /// money ("Currency") has no source but a testing switch, so a car priced in it could never be bought.
    /// </summary>
    public void BuyCar()
    {
        int i = selectedCar;
        _pendingCar = false;
        if (Cars.Length == 0 || CarOwned(i)) return;
        int price = i < carPrices.Length ? carPrices[i] : 0;
        // The balance the menu shows: 500 coins before any are saved.
        int coins = Preferences.GetInt(KV_GameOverPanel.CashKey, 500);
        if (coins < price)
        {
            insufficientMoneyPanel?.SetActive(true);
            return;
        }
        Preferences.SetInt(KV_GameOverPanel.CashKey, coins - price);
        Preferences.SetInt(CarName(i) + OwnedSuffix, 1);
        refreshBalances?.Invoke();
        SelectCar(i);
    }

    /// <summary>Takes the shown car, when owned, into the race garage to be tuned.</summary>
    public void Customise()
    {
        if (Cars.Length == 0 || !CarOwned(selectedCar)) return;
        Preferences.SetInt(KV_GamePlayHandler.SelectedPlayerCarKey, selectedCar);
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene(garageSceneName);
    }

    /// <summary>Picks race mode <paramref name="index"/>; a mode not yet bought offers its price.</summary>
    public void SelectMode(int index)
    {
        if (index < 0 || index > 3) return;
        Preferences.SetInt(KV_GamePlayHandler.SelectedPlayerCarKey, CarOwned(selectedCar) ? selectedCar : 0);
        if (!ModeOpen(index))
        {
            OfferMode(index);
            return;
        }
        selectedMode = index;
        Preferences.SetInt(KV_GamePlayHandler.SelectedModeKey, index);
        RefreshModes();
    }

    /// <summary>Starts the race in scene <paramref name="index"/> (0 day, 1 night, 2 weather) of the selected mode, or offers the scene's price.</summary>
    public void SelectScene(int index)
    {
        if (index < 0 || index > 2) return;
        // A mode shown but not bought never starts.
        if (!ModeOpen(selectedMode))
        {
            OfferMode(selectedMode);
            return;
        }
        // The car shown is the car raced: one not yet bought offers its price first.
        if (!CarOwned(selectedCar))
        {
            OfferCar();
            return;
        }
        if (!SceneOpen(selectedMode, index))
        {
            _pendingMode = -1;
            _pendingCar = false;
            _pendingScene = index;
            ShowPrice(SceneTitle(index), scenePrices[index], scenePricedInDiamonds[index]);
            return;
        }
        Preferences.SetInt(KV_GamePlayHandler.SelectedModeKey, selectedMode);
        Preferences.SetInt(KV_GamePlayHandler.SelectedPlayerCarKey, CarOwned(selectedCar) ? selectedCar : 0);
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene(SceneName(selectedMode, index));
    }

    public string SceneName(int mode, int scene) => scene < 2 ? sceneNames[scene] : sceneNames[mode < 2 ? 2 : 3];

    private string SceneTitle(int scene) => scene == 0 ? "DAY" : scene == 1 ? "NIGHT" : selectedMode < 2 ? "RAIN" : "SNOW";

    private static readonly string[] ModeTitles = { "ONE WAY", "TWO WAY", "TIME ATTACK", "BOMB" };

    private void OfferMode(int mode)
    {
        _pendingCar = false;
        _pendingMode = mode;
        _pendingScene = -1;
        ShowPrice(ModeTitles[mode], modePrices[mode], modePricedInDiamonds[mode]);
    }

    private void OfferCar()
    {
        _pendingMode = _pendingScene = -1;
        _pendingCar = true;
        int price = selectedCar < carPrices.Length ? carPrices[selectedCar] : 0;
        if (priceText is not null) priceText.text = "Buy the " + CarName(selectedCar) + " for " + price + " coins?";
        pricePanel?.SetActive(true);
    }

    private void ShowPrice(string what, int price, bool diamonds)
    {
        if (priceText is not null) priceText.text = "Unlock " + what + " for " + price + (diamonds ? " diamonds?" : " coins?");
        pricePanel?.SetActive(true);
    }

    /// <summary>Pays the offered mode or scene from the coins or diamonds and opens it.</summary>
    public void purchaseModeYes()
    {
        pricePanel?.SetActive(false);
        if (_pendingCar)
        {
            BuyCar();
            return;
        }
        bool scene = _pendingScene >= 0;
        if (!scene && _pendingMode < 0) return;
        int price = scene ? scenePrices[_pendingScene] : modePrices[_pendingMode];
        bool diamonds = scene ? scenePricedInDiamonds[_pendingScene] : modePricedInDiamonds[_pendingMode];
        string wallet = diamonds ? KV_GameOverPanel.DiamondsKey : KV_GameOverPanel.CashKey;
        // The balance the menu shows: 500 coins before any are saved.
        int balance = Preferences.GetInt(wallet, diamonds ? 0 : 500);
        if (balance < price)
        {
            insufficientMoneyPanel?.SetActive(true);
            return;
        }
        Preferences.SetInt(wallet, balance - price);
        if (scene) Preferences.SetInt(HighwaySceneKey + selectedMode + _pendingScene, 1);
        else
        {
            Preferences.SetInt(HighwayModeKey + _pendingMode, 1);
            selectedMode = _pendingMode;
            Preferences.SetInt(KV_GamePlayHandler.SelectedModeKey, selectedMode);
        }
        _pendingMode = _pendingScene = -1;
        refreshBalances?.Invoke();
        RefreshModes();
    }

    public void purchaseModeNo()
    {
        _pendingMode = _pendingScene = -1;
        _pendingCar = false;
        pricePanel?.SetActive(false);
    }

    public void CloseInsufficientMoney() => insufficientMoneyPanel?.SetActive(false);

    /// <summary>The mode highlights, the locks of modes and scenes and the weather scene's caption.</summary>
    public void RefreshModes()
    {
        for (int i = 0; i < modeHighlights.Length; i++) modeHighlights[i].SetActive(i == selectedMode);
        for (int i = 0; i < modeLocks.Length; i++) modeLocks[i].SetActive(!ModeOpen(i));
        for (int s = 0; s < sceneLocks.Length; s++) sceneLocks[s].SetActive(!SceneOpen(selectedMode, s));
        if (sceneCaptions.Length > 2) sceneCaptions[2].text = SceneTitle(2);
        if (sceneLockCaptions.Length > 2) sceneLockCaptions[2].text = SceneTitle(2);
    }
}
