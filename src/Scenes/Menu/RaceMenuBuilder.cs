/*
 * Assembles the race panel as a set of widgets wired to one KV_MainMenuHandler, which Build adds
 * to the screen object. Build first gives the handler its car, mode and scene tables, then calls a
 * helper for each area; each helper creates its widgets and stores in the handler the ones it
 * needs later. Buttons are bound to handler or menu methods by name, and the mode and scene tiles
 * also pass their index, which is the position used in the parallel arrays at the top. Focus links
 * come last because they join buttons that different helpers return.
 */
using System.Numerics;
using Car;
using Engine;
using Engine.UI;
using Shell;
using static Scenes.MenuUi;

namespace Scenes;

/// <summary>
/// The race menu on the menu's race panel: the car on the left, the four race modes with their best scores
/// in the middle, the three highway scenes on the right (a scene starts the race), and the price and
/// not-enough-money pop-ups.
/// </summary>
internal static class RaceMenuBuilder
{
    // ----- the values a designer would tune -----
    private static readonly string[] ModeNames = { "ONE WAY", "TWO WAY", "TIME ATTACK", "BOMB" };
    private static readonly string[] ModeTaglines = { "Weave through traffic", "Dare the oncoming lanes", "Beat the clock", "Stay above 80 km/h" };
    private static readonly Color[] ModeColours = { new(0.16f, 0.5f, 0.9f), new(0.78f, 0.3f, 0.2f), new(0.15f, 0.6f, 0.45f), new(0.85f, 0.45f, 0.1f) };
    /// <summary>
    /// Read together with ModeInDiamonds at the same index: entry 1 is 1000 coins and entry 3 is 15
    /// diamonds. The mode arrays must keep four entries in the same order, since BuildModes loops
    /// over exactly four.
    /// </summary>
    private static readonly int[] ModePrices = { 0, 1000, 2000, 15 };
    private static readonly bool[] ModeInDiamonds = { false, false, false, true };
    private static readonly string[] SceneNames = { "DAY", "NIGHT", "RAIN" };
    private static readonly Color[] SceneColours = { new(0.95f, 0.75f, 0.25f), new(0.2f, 0.22f, 0.45f), new(0.4f, 0.48f, 0.56f) };
    /// <summary>
    /// Paired with SceneInDiamonds, so RAIN at index 2 costs 8 diamonds. BuildScenes reads three
    /// entries from each scene array.
    /// </summary>
    private static readonly int[] ScenePrices = { 0, 500, 8 };
    private static readonly bool[] SceneInDiamonds = { false, false, true };

    public static KV_MainMenuHandler Build(RectTransform screen, MainMenuManager menu)
    {
        // Stays ahead of the lines below, which read the RaceCars tables and hand them to the
        // handler.
        RaceCars.Ensure();
        var race = screen.gameObject.AddComponent<KV_MainMenuHandler>();
        race.carUnlocked = RaceCars.Unlocked;
        race.carPrices = RaceCars.Prices;
        // ConvertAll keeps the length and order of Cars, so one car index fits both the
        // descriptions and the colours.
        race.carDescriptions = Array.ConvertAll(RaceCars.Cars, c => c.description);
        race.carColors = Array.ConvertAll(RaceCars.Cars, c => c.colour);
        race.modePrices = ModePrices;
        race.modePricedInDiamonds = ModeInDiamonds;
        race.scenePrices = ScenePrices;
        race.scenePricedInDiamonds = SceneInDiamonds;
        // Follows the order of SceneNames: index 2 is RAIN there and RainName here, and 2 is also
        // the argument that tile passes to SelectScene.
        race.sceneNames = new[] { HighwayScene.DayName, HighwayScene.NightName, HighwayScene.RainName, HighwayScene.SnowName };
        // The delegate captures the menu, so the handler can have both balances updated without a
        // reference to the menu itself.
        race.refreshBalances = () => { menu.UpdateCash(); menu.UpdateDiamonds(); };

        var (prev, next) = BuildCar(screen, race);
        var modes = BuildModes(screen, race);
        var scenes = BuildScenes(screen, race);
        var back = Button(screen, "RaceBackButton", "BACK", BottomLeft, new Vector2(130, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26,
            screen.gameObject);
        // Adds to the UnlockModeNo call bound when the button was made, so one click on BACK calls
        // both methods on the menu.
        back.onClick.AddPersistentListener(menu, nameof(MainMenuManager.Play));
        BuildPopups(screen, race);

        Focus(screen.gameObject, scenes[0], back);
        // Rows follow the layout on screen: each pair of modes continues into the scene tile
        // beside it. The third scene belongs to no row and is linked through the second scene.
        LinkRow(modes[0], modes[1], scenes[0]);
        LinkRow(modes[2], modes[3], scenes[1]);
        LinkVertical(modes[0], modes[2]);
        LinkVertical(modes[1], modes[3]);
        LinkVertical(scenes[0], scenes[1]);
        LinkVertical(scenes[1], scenes[2]);
        SetDown(modes[2], back);
        // Not the mirror of the link above: down from modes[2] leads to BACK, but up from BACK
        // leads to the previous-car arrow, which ties the car plate into the navigation.
        SetUp(back, prev);
        return race;
    }

    /// <summary>
    /// Returns the two arrows so that Build can link them; everything else the handler needs from
    /// the plate is stored in its fields.
    /// </summary>
    private static (Button prev, Button next) BuildCar(RectTransform screen, KV_MainMenuHandler race)
    {
        var plate = UiBuild.Panel(screen, "Car Plate", Center, new Vector2(-420, -10), new Vector2(330, 390), PanelColor, UiBuild.Rounded);
        UiBuild.Label(plate, "Caption", "CAR", Top, new Vector2(0, -30), new Vector2(300, 36), 26, Accent, bold: true);
        // The car's picture: its paint with a cabin and wheels.
        var swatch = UiBuild.Panel(plate, "Car Picture", Center, new Vector2(0, 60), new Vector2(230, 70), Color.white, UiBuild.Rounded);
        // The picture is decoration, so its four pieces are taken out of pointer hit testing.
        swatch.raycastTarget = false;
        UiBuild.Panel(swatch, "Cabin", Center, new Vector2(-10, 40), new Vector2(120, 40), new Color(0.12f, 0.15f, 0.2f), UiBuild.Rounded).raycastTarget = false;
        UiBuild.Panel(swatch, "Wheel Front", Center, new Vector2(70, -36), new Vector2(44, 44), new Color(0.06f, 0.06f, 0.06f), UiBuild.Circle).raycastTarget = false;
        UiBuild.Panel(swatch, "Wheel Rear", Center, new Vector2(-70, -36), new Vector2(44, 44), new Color(0.06f, 0.06f, 0.06f), UiBuild.Circle).raycastTarget = false;
        // Only the body panel is handed over. It starts white, while the cabin and wheels are
        // panels with dark colours of their own.
        race.carSwatch = swatch;
        // The name, description and state labels start empty, and the handler holds the references
        // through which they are filled.
        race.carNameText = UiBuild.Label(plate, "Car Name", "", Center, new Vector2(0, -30), new Vector2(300, 40), 30, Color.white, bold: true);
        race.carDescriptionText = UiBuild.Label(plate, "Car Description", "", Center, new Vector2(0, -70), new Vector2(300, 30), 19, Soft);
        race.carStateText = UiBuild.Label(plate, "Car State", "", Center, new Vector2(0, -105), new Vector2(300, 30), 20, Gold, bold: true);
        var prev = Button(plate, "PrevCarButton", "<", Bottom, new Vector2(-122, 45), new Vector2(62, 60), race, nameof(KV_MainMenuHandler.PreviousCar), Grey, 34);
        var next = Button(plate, "NextCarButton", ">", Bottom, new Vector2(122, 45), new Vector2(62, 60), race, nameof(KV_MainMenuHandler.NextCar), Grey, 34);
        var buy = Button(plate, "BuyCarButton", "BUY", Bottom, new Vector2(0, 45), new Vector2(160, 60), race, nameof(KV_MainMenuHandler.BuyCar), Green, 24);
        race.buyCarButton = buy.gameObject;
        // BUY and CUSTOMISE share the same position and size, so just one of them should be active
        // at a time; BUY starts hidden.
        buy.gameObject.SetActive(false);
        var customise = Button(plate, "CustomiseButton", "CUSTOMISE", Bottom, new Vector2(0, 45), new Vector2(160, 60), race, nameof(KV_MainMenuHandler.Customise), Blue, 22);
        race.customiseButton = customise.gameObject;
        LinkRow(prev, customise, next);
        return (prev, next);
    }

    private static Button[] BuildModes(RectTransform screen, KV_MainMenuHandler race)
    {
        var buttons = new Button[4];
        var highlights = new SceneObject[4];
        var locks = new SceneObject[4];
        var best = new Text[4];
        for (int i = 0; i < 4; i++)
        {
            // Column is i % 2 and row is i / 2: tile 0 sits at (-115, 95) and tile 3 at (115,
            // -95). Steps of 230 and 190 leave 15 units between tiles of 215 by 175.
            var position = new Vector2(-115 + 230 * (i % 2), 95 - 190 * (i / 2));
            var tile = Button(screen, "RaceMode" + i, "", Center, position, new Vector2(215, 175), race, nameof(KV_MainMenuHandler.SelectMode), ModeColours[i], arg: i);
            buttons[i] = tile;
            var ink = Readable.Caption(ModeColours[i]).text;
            UiBuild.Label(tile, "Name", ModeNames[i], Center, new Vector2(0, 45), new Vector2(205, 36), 26, ink, bold: true);
            UiBuild.Label(tile, "Tagline", ModeTaglines[i], Center, new Vector2(0, 10), new Vector2(205, 28), 16, ink);
            best[i] = UiBuild.Label(tile, "Best", "BEST SCORE: 0", Center, new Vector2(0, -45), new Vector2(205, 28), 17, ink, bold: true);
            highlights[i] = Frame(tile, "Highlight", 6f, Gold).gameObject;
            var lockImage = Lock(tile, "Lock", new Vector2(215, 175), 1f, new Color(0.05f, 0.07f, 0.12f, 1f));
            // The lock is opaque and as large as the tile, so the mode's name is repeated on it to
            // stay readable.
            UiBuild.Label(lockImage, "Name", ModeNames[i], Center, new Vector2(0, 62), new Vector2(200, 30), 22, Color.white, bold: true);
            UiBuild.Label(lockImage, "Price", ModePrices[i] + (ModeInDiamonds[i] ? " diamonds" : " coins"), Center, new Vector2(0, -55), new Vector2(200, 30), 20, Gold, bold: true);
            locks[i] = lockImage.gameObject;
        }
        UiBuild.Label(screen, "Mode Caption", "MODE", Center, new Vector2(0, 210), new Vector2(300, 36), 26, Accent, bold: true);
        race.modeHighlights = highlights;
        race.modeLocks = locks;
        race.bestScoreTexts = best;
        return buttons;
    }

    private static Button[] BuildScenes(RectTransform screen, KV_MainMenuHandler race)
    {
        UiBuild.Label(screen, "Track Caption", "TRACK: PICK ONE TO RACE", Center, new Vector2(420, 210), new Vector2(330, 36), 22, Accent, bold: true);
        var buttons = new Button[3];
        var locks = new SceneObject[3];
        var captions = new Text[3];
        var lockCaptions = new Text[3];
        for (int s = 0; s < 3; s++)
        {
            // The tiles stand at heights 125, 7 and -111; a step of 118 against a height of 105
            // leaves 13 units between them.
            var tile = Button(screen, "RaceScene" + s, "", Center, new Vector2(420, 125 - 118 * s), new Vector2(300, 105), race, nameof(KV_MainMenuHandler.SelectScene),
                SceneColours[s], arg: s);
            buttons[s] = tile;
            var ink = Readable.Caption(SceneColours[s]).text;
            captions[s] = UiBuild.Label(tile, "Name", SceneNames[s], Center, new Vector2(0, 12), new Vector2(290, 44), 34, ink, bold: true);
            UiBuild.Label(tile, "Go", "RACE", Center, new Vector2(0, -28), new Vector2(290, 26), 18, ink);
            var lockImage = Lock(tile, "Lock", new Vector2(300, 105), 0.8f, new Color(0.05f, 0.07f, 0.12f, 1f));
            lockImage.rectTransform.anchoredPosition = Vector2.Zero;
            // Name and price sit either side of the middle: the name spans -150 to -40 and the
            // price starts at 25, leaving the strip between them free.
            lockCaptions[s] = UiBuild.Label(lockImage, "Name", SceneNames[s], Center, new Vector2(-95, 0), new Vector2(110, 30), 20, Color.white, bold: true);
            UiBuild.Label(lockImage, "Price", ScenePrices[s] + (SceneInDiamonds[s] ? " diamonds" : " coins"), Center, new Vector2(90, 0), new Vector2(130, 30), 18, Gold, bold: true);
            locks[s] = lockImage.gameObject;
        }
        race.sceneLocks = locks;
        race.sceneCaptions = captions;
        // Each scene name exists twice, on the tile and on its lock, so a change of caption has to
        // write both arrays.
        race.sceneLockCaptions = lockCaptions;
        return buttons;
    }

    private static void BuildPopups(RectTransform screen, KV_MainMenuHandler race)
    {
        // The first value is the pop-up's root, which the handler receives as its panel; the
        // second is the window that holds the label and buttons.
        var (price, window) = Popup(screen, "RacePricePanel", "UNLOCK", new Vector2(600, 320));
        race.priceText = UiBuild.Label(window, "Price", "", Center, new Vector2(0, 25), new Vector2(540, 80), 28, Soft);
        var yes = Button(window, "RacePriceYes", "UNLOCK", Bottom, new Vector2(-120, 60), new Vector2(200, 64), race, nameof(KV_MainMenuHandler.purchaseModeYes), Green, 26);
        var no = Button(window, "RacePriceNo", "NO", Bottom, new Vector2(120, 60), new Vector2(200, 64), race, nameof(KV_MainMenuHandler.purchaseModeNo), Grey, 26);
        ModalFocus(price, yes, no);
        LinkRow(yes, no);
        race.pricePanel = price;

        var (poor, poorWindow) = Popup(screen, "RaceNoMoneyPanel", "NOT ENOUGH", new Vector2(600, 300), "Race to earn coins and diamonds, then come back.", 24);
        var ok = Button(poorWindow, "RaceNoMoneyOk", "OK", Bottom, new Vector2(0, 55), new Vector2(200, 64), race, nameof(KV_MainMenuHandler.CloseInsufficientMoney), Blue, 26);
        // This pop-up has a single button, so OK fills both button arguments.
        ModalFocus(poor, ok, ok);
        race.insufficientMoneyPanel = poor;

        var loading = UiBuild.Backdrop(screen, "RaceLoading", new Color(0.03f, 0.04f, 0.08f, 1f));
        UiBuild.Label(loading, "Text", "LOADING THE HIGHWAY...", Center, Vector2.Zero, new Vector2(800, 80), 40, Color.white, bold: true);
        // Built ahead of time but inactive, so the opaque cover stays out of sight until it is
        // switched on through loadingPanel.
        loading.gameObject.SetActive(false);
        race.loadingPanel = loading.gameObject;
    }
}
