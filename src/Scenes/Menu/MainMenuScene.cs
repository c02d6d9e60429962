/*
 * Builds the complete menu scene in code. Build makes the camera, the canvas and the menu
 * manager's object, then the screens, then the pop-ups, and joins the garage to the menu last.
 * Each builder stores what it makes in fields of MainMenuManager and binds buttons to its handlers
 * by method name, so the manager drives the finished scene without searching for objects. Three
 * static fields carry work from the screens to later steps: the two lists of plus buttons, bound
 * when the currency offers exist, and the garage's store-currency text, joined once the store
 * exists. That makes the order screens, pop-ups, garage wiring a requirement.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Shell;
using static Scenes.MenuUi;

namespace Scenes;

/// <summary>
/// The menu scene: title and main buttons, the mode tiles with their locks and unlock panels, the level
/// grid on three pages, the garage's three steps, the race panel, the store, the currency offers and
/// the pop-ups. Every screen is laid out for 1280x720 and takes the mouse, the keyboard and the gamepad.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    /// <summary>The name the play scenes load to come back.</summary>
    public const string ReturnName = "MAINMENU";
    /// <summary>
    /// This index and ReturnBuildIndex go with the two names above: the menu can be reached under
    /// either name, and each has its own build index, so neither pair may share a value.
    /// </summary>
    public const int BuildIndex = 1;
    public const int ReturnBuildIndex = 5;

    // ----- the menu's editor values -----

    /// <summary>What the team-battle button says until the team battle is in the game.</summary>
    public const string TeamBattleSoon = "The team battle is coming soon!";
    /// <summary>Coins that open the survival mode.</summary>
    public const int SurvivalModePrice = 1000;
    /// <summary>Diamonds that open the gun-war mode.</summary>
    public const int GunWarModePrice = 10;
    /// <summary>One level button per level of the play scene's level table.</summary>
    public const int LevelCount = 10;
    /// <summary>
    /// LevelPages times ContentHandler.LevelsPerPage must be at least LevelCount. BuildLevelPanel
    /// fills its arrays page by page, so levels beyond the last page would stay null in the button
    /// and lock arrays given to the menu.
    /// </summary>
    public const int LevelPages = 3;

    /// <summary>Real seconds the timed ad panel waits before its interstitial.</summary>
    public const float TimedAdSeconds = 4f;

    public const string StorePageUrl = "https://robotshift.example.com/store";
    /// <summary>
    /// Also the base of the promoted apps' links, which append their own path to it, so it must not
    /// end with a slash.
    /// </summary>
    public const string MoreGamesUrl = "https://robotshift.example.com/games";

    /// <summary>
    /// The position in this array is the mode's number: it is passed to onSelectMode, picks the
    /// tagline and colour, and decides which tiles get a progress bar (0 and 3) or a lock (1 and
    /// 3). Reordering the names therefore means changing those conditions too.
    /// </summary>
    public static readonly string[] ModeNames = { "ROBOT WAR", "SURVIVAL", "RACE EDITION", "GUN WAR", "WINTER MODE" };
    /// <summary>
    /// Read with the same index as ModeNames, so it needs at least as many entries; a missing one
    /// would throw while the tiles are built.
    /// </summary>
    private static readonly string[] ModeTaglines =
    {
        "Fight the enemy robots level by level",
        "Hold out as long as you can",
        "Race the highway",
        "Shoot your way through",
        "Battle in the snow",
    };
    /// <summary>
    /// Matched to ModeNames by index. The colour also decides the tile's text colour, since
    /// BuildModeSelection asks Readable.Caption for an ink that goes with it.
    /// </summary>
    private static readonly Color[] ModeColors =
    {
        new(0.75f, 0.3f, 0.2f), new(0.55f, 0.3f, 0.7f), new(0.2f, 0.55f, 0.75f), new(0.35f, 0.55f, 0.25f), new(0.45f, 0.7f, 0.9f),
    };

    /// <summary>
    /// Handed to the menu as a whole. There are three texts for ten levels, so an entry does not
    /// stand for one particular level button.
    /// </summary>
    public static readonly string[] LevelDescriptions =
    {
        "Enemy robots have taken the city. Transform, fight and drive them out!",
        "Use your super powers and your forms to clear the streets of enemies.",
        "The city needs its hero robot. Reach the point goal to win the level.",
    };

    /// <summary>
    /// The index is the goal's number: it picks the reward, the entry in
    /// VCContainer.achievementsDones and the argument of SetAch. Adding a goal needs a new entry in
    /// all of these, and the two columns of five in BuildAchievements are full with ten.
    /// </summary>
    public static readonly string[] AchievementNames =
    {
        "Destroy 30 traffic cars",
        "Defeat 30 enemies",
        "Defeat 30 enemies as Quillex",
        "Defeat 20 enemies as dragon",
        "Play the team battle 10 times",
        "Score 5000 in races",
        "Drive 500 km in races",
        "Fly the jet through 20 rings",
        "Drive the monster truck 3 min",
        "Complete 10 career levels",
    };

    /// <summary>Coins paid by each goal's claim button.</summary>
    public static readonly int[] AchievementRewards = { 500, 1000, 1000, 1000, 1500, 2000, 2000, 1000, 1000, 1500 };

    /// <summary>Store-currency amounts of the four store offers.</summary>
    public static readonly int[] StoreOffers = { 5, 12, 40, 100 };

    /// <summary>
    /// The steps depend on each other. BuildScreens fills the plus-button lists and keeps the
    /// garage's currency text, BuildPopups uses those lists and creates the store and the notices,
    /// and WireGarageToMenu reads the panels that both have stored in the menu.
    /// </summary>
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Night;
        cam.gameObject.AddComponent<AudioListener>();

        // The camera's clear colour is the menu's background, so the garage's own camera shows through the canvas.
        var canvas = UiBuild.Canvas("Canvas");

        // The advertising manager lives for the whole run; the menu's start asks it for banners.
        AdSettings.AddAdManagerOnce();
        var managerObject = new SceneObject("MenuManager");
        // Video rewards are queued here, so they run in the frame after the ad network's callback.
        managerObject.AddComponent<MainThreadWorker>();
        managerObject.AddComponent<AchievementsAndVCHandler>();
        var menu = managerObject.AddComponent<MainMenuManager>();
        // The menu gets the same constants that the tiles and unlock panels print, so changing a
        // price changes the amount shown and the amount the menu works with together.
        menu.survivalModePrice = SurvivalModePrice;
        menu.missionModePrice = GunWarModePrice;
        menu.levelDescriptions = LevelDescriptions;

        // The pop-up manager is created with the main screen, because its four buttons sit there,
        // but its yes/no window is only built with the other pop-ups. It is returned here to be
        // passed on.
        var popUps = BuildScreens(canvas, menu);
        BuildPopups(canvas, menu, popUps);
        WireGarageToMenu(menu);
        // The lists are static and outlive this canvas. Without clearing them, a second Build in
        // the same run would also add listeners to the plus buttons of the earlier canvas.
        _plusCoins.Clear();
        _plusDiamonds.Clear();
    }

    // ----- screens -----

    private static PopUpManager BuildScreens(Canvas canvas, MainMenuManager menu)
    {
        var main = Screen(canvas, "MainMenu", true);
        menu.MainMenu = main.gameObject;
        (menu.cashTextMainMenu, menu.diamondsTextMainMenu) = TopBar(main, true);
        // The Top anchor measures from the upper edge, so a negative y moves down: the title's
        // centre is 165 units below the edge of the 720-unit layout.
        UiBuild.Label(main, "Title", GameSettings.Title, Top, new Vector2(0, -165), new Vector2(1000, 120), 96, Accent, bold: true);
        UiBuild.Label(main, "Tagline", "Robot  •  Car  •  Monster Truck  •  Dragon", Top, new Vector2(0, -245), new Vector2(1000, 40), 26, Soft);
        var play = Button(main, "PlayButton", "PLAY", Center, new Vector2(0, -10), new Vector2(380, 96), menu, nameof(MainMenuManager.onMainButtonClicked), Green, 44, "Play");
        var garageButton = Button(main, "GarageButton", "GARAGE", Center, new Vector2(-200, -130), new Vector2(300, 72), menu, nameof(MainMenuManager.OpenGarage), Blue, 28);
        // The team battle is not in the game yet: its button says so instead of loading a scene that is not there.
        var battle = Button(main, "TeamBattleButton", "TEAM BATTLE", Center, new Vector2(200, -130), new Vector2(300, 72), null, null, Blue, 28);
        // Built before the listener below, which needs the panel object as its target.
        var (soon, sw) = Popup(canvas, "TeamBattleSoonPanel", "TEAM BATTLE", new Vector2(600, 320), TeamBattleSoon);
        battle.onClick.AddPersistentListener(soon, nameof(SceneObject.SetActive), true);
        // UnlockModeNo receives the panel to close as its argument, and the pop-ups below reuse it
        // as their general close handler despite its name. FocusOnly is used where a panel has a
        // single button; panels with a choice use Focus.
        FocusOnly(soon, Button(sw, "TeamBattleSoonOkButton", "OK", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, soon));
        var achievements = Button(main, "AchievementsButton", "ACHIEVEMENTS", Center, new Vector2(-200, -220), new Vector2(300, 64), menu, nameof(MainMenuManager.OpenAchievementsPanel), Grey, 24);
        var store = Button(main, "StoreButton", "STORE", Center, new Vector2(200, -220), new Vector2(300, 64), menu, nameof(MainMenuManager.OpenVCScreen), Accent, 26);

        // The pop-up manager binds these four itself when it first runs.
        var popUpsObject = new SceneObject("PopUps", canvas.transform) { layer = Layers.UI };
        var popUps = popUpsObject.AddComponent<PopUpManager>();
        popUps.rateLink = StorePageUrl;
        popUps.moreGamesLink = MoreGamesUrl;
        popUps.privacyPolicyLink = GameSettings.PrivacyPolicyUrl;
        var smallSize = new Vector2(190, 54);
        // The four small buttons get no target or handler here because the manager attaches its
        // own, so all four fields must be set before it first runs.
        popUps.rateButton = Button(main, "RateButton", "RATE US", BottomLeft, new Vector2(125, 50), smallSize, null, null, Grey, 22);
        popUps.moreButton = Button(main, "MoreGamesButton", "MORE GAMES", BottomLeft, new Vector2(325, 50), smallSize, null, null, Grey, 22);
        popUps.privacyButton = Button(main, "PrivacyButton", "PRIVACY", BottomRight, new Vector2(-325, 50), smallSize, null, null, Grey, 22);
        popUps.exitButton = Button(main, "ExitButton", "EXIT", BottomRight, new Vector2(-125, 50), smallSize, null, null, Red, 22);
        BuildPromotions(main, menu);
        // PLAY is the starting button, and EXIT takes the second place, which the other screens
        // give to their BACK or CLOSE button.
        Focus(main.gameObject, play, popUps.exitButton);
        LinkRow(garageButton, battle);
        LinkRow(achievements, store);
        LinkRow(popUps.rateButton, popUps.moreButton, popUps.privacyButton, popUps.exitButton);
        // A button has one neighbour in each direction, so PLAY, which has two buttons below it,
        // leads down to GARAGE only. TEAM BATTLE just gets an upward link to PLAY, which leaves
        // PLAY's own downward link as it is.
        LinkVertical(play, garageButton);
        SetUp(battle, play);
        LinkVertical(garageButton, achievements);
        LinkVertical(battle, store);
        LinkVertical(achievements, popUps.rateButton);
        // The bottom row has four buttons under a row of two. RATE US and PRIVACY are linked both
        // ways with the button above, while MORE GAMES and EXIT only lead up, to ACHIEVEMENTS and
        // STORE.
        SetUp(popUps.moreButton, achievements);
        LinkVertical(store, popUps.privacyButton);
        SetUp(popUps.exitButton, store);

        // The mode and level screens add plus buttons to the shared lists, so they must exist
        // before BuildOffers binds them. The race panel asks for none.
        BuildModeSelection(canvas, menu);
        BuildLevelPanel(canvas, menu);
        BuildRacePanel(canvas, menu);
        BuildGarage(canvas, menu);
        return popUps;
    }

    /// <summary>Other apps of the maker shown on the main menu: their pictures (named after the app), store pages and download counts.</summary>
    private static readonly (string name, Color colour, string link, string downloads)[] PromotedApps =
    {
        ("Robot Racer", new Color(0.95f, 0.45f, 0.15f), MoreGamesUrl + "/robot-racer", "1M+"),
        ("Dragon Skies", new Color(0.3f, 0.8f, 0.45f), MoreGamesUrl + "/dragon-skies", "500K+"),
        ("Truck Smash", new Color(0.35f, 0.6f, 1f), MoreGamesUrl + "/truck-smash", "100K+"),
    };

    /// <summary>
    /// The cross-promotion on the main menu: an icon that advertises the next app each time the menu shows,
    /// a card with the app's picture, name and downloads that changes app every few seconds, and a large
    /// picture with its icon and name; each opens its app's store page.
    /// </summary>
    private static void BuildPromotions(RectTransform main, MainMenuManager menu)
    {
        // The tiles below start with apps 0, 1 and 2, so PromotedApps needs at least three
        // entries; with fewer, the fixed indexes would throw.
        int n = PromotedApps.Length;
        var icons = new Sprite?[n];
        var pictures = new Sprite?[n];
        var links = new string[n];
        var downloads = new string[n];
        for (int i = 0; i < n; i++)
        {
            // Both sprites carry the app's name. The components below get lists of sprites, links
            // and download counts but no list of names, so the name has to stay on the sprite. All
            // lists share one index per app and must keep the same order and length.
            icons[i] = Sprite.FromShape(PromotedApps[i].name, Sprite.Shape.RoundedRectangle);
            pictures[i] = Sprite.FromShape(PromotedApps[i].name, Sprite.Shape.Rectangle);
            links[i] = PromotedApps[i].link;
            downloads[i] = PromotedApps[i].downloads;
        }
        // The shared icon index lives for the whole run, on an object of its own that outlasts the menu.
        new SceneObject("IconAdHandler").AddComponent<IconAdHandler>().totalIconAds = n;

        var (icon, _) = PromotionTile(main, "IconAd", new Vector2(0f, 0.5f), new Vector2(100, 40), new Vector2(120, 120), PromotedApps[0].colour, icons[0]);
        var next = icon.gameObject.AddComponent<IconAdScrpt>();
        // The lists are shared by reference between the three promotions, not copied, so changing
        // an element through one component would change it for the others.
        next.IconAdSprites = icons;
        next.links = links;
        UiBuild.Label(main, "IconAdCaption", "MORE GAMES", new Vector2(0f, 0.5f), new Vector2(100, -40), new Vector2(160, 30), 18, Soft, bold: true);

        var (card, cardButton) = PromotionTile(main, "IconAdsCard", new Vector2(1f, 0.5f), new Vector2(-110, 40), new Vector2(160, 170), PanelColor, UiBuild.Rounded);
        // The card starts with app 1 while the icon starts with app 0 and the large picture with
        // app 2, so the three tiles do not begin by showing the same app.
        var cardImage = UiBuild.Panel(card, "Icon", Top, new Vector2(0, -55), new Vector2(90, 90), PromotedApps[1].colour, icons[1]);
        var rotating = card.gameObject.AddComponent<IconAdsScript>();
        rotating.banner = true;
        rotating.IconAdSprites = icons;
        rotating.links = links;
        rotating.downs = downloads;
        rotating.Imagesprite = cardImage;
        // The name and download labels start empty and are handed to the component, which writes
        // the text of the app it is showing.
        rotating.textOnLeft = UiBuild.Label(card, "Name", "", Bottom, new Vector2(0, 45), new Vector2(150, 26), 18, Color.white, bold: true);
        rotating.downsleft = UiBuild.Label(card, "Downloads", "", Bottom, new Vector2(0, 18), new Vector2(150, 24), 16, Soft);
        cardButton.onClick.AddPersistentListener(rotating, nameof(IconAdsScript.IconAdClick));

        var (special, specialButton) = PromotionTile(main, "SpecialIconAd", new Vector2(1f, 0.5f), new Vector2(-110, -150), new Vector2(160, 110), PromotedApps[2].colour, pictures[2]);
        var featured = special.gameObject.AddComponent<SpecialIconAds>();
        featured.RenderAdSprites = pictures;
        featured.IconAdSprites = icons;
        featured.links = links;
        featured.Rendersprite = special;
        featured.IconSprite = UiBuild.Panel(special, "Icon", new Vector2(0f, 1f), new Vector2(24, -24), new Vector2(36, 36), Color.white, icons[2]);
        var strip = UiBuild.Panel(special, "NameStrip", Bottom, new Vector2(0, 16), new Vector2(160, 30), new Color(0.05f, 0.06f, 0.1f, 0.9f));
        // The strip is decoration. Taken out of hit testing, it lets the pointer reach the tile's
        // own picture, which is the button's target graphic.
        strip.raycastTarget = false;
        featured.textnames = UiBuild.Label(strip, "Name", "", Center, Vector2.Zero, new Vector2(150, 24), 16, Color.white, bold: true);
        specialButton.onClick.AddPersistentListener(featured, nameof(SpecialIconAds.IconAdClick));
        // The tiles are switched on last, when each component has its lists, images and labels. A
        // field assigned after this point could be missing when the component starts.
        icon.gameObject.SetActive(true);
        card.gameObject.SetActive(true);
        special.gameObject.SetActive(true);
    }

    /// <summary>A promotion's clickable picture, built switched off so its component starts with its lists in place when first shown.</summary>
    private static (Image image, Button button) PromotionTile(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Sprite? sprite)
    {
        var image = UiBuild.Panel(parent, name, anchor, position, size, colour, sprite);
        image.gameObject.SetActive(false);
        var button = image.gameObject.AddComponent<Button>();
        // The button tints this picture on hover and press, since the tile is built from a plain
        // panel and has no graphic assigned to its button otherwise.
        button.targetGraphic = image;
        return (image, button);
    }

    /// <summary>
    /// Makes one tile per mode in a single loop. The tile's number is passed to onSelectMode, and
    /// the menu receives the highlight frames in the same order, so it can light the frame that
    /// belongs to the chosen number. Progress and lock are extra components on the tiles that need
    /// them.
    /// </summary>
    private static void BuildModeSelection(Canvas canvas, MainMenuManager menu)
    {
        var screen = Screen(canvas, "ModeSelection", false);
        menu.ModeSelection = screen.gameObject;
        (menu.cashText, menu.diamondsText) = TopBar(screen, true);
        UiBuild.Label(screen, "Title", "SELECT MODE", Top, new Vector2(0, -120), new Vector2(900, 70), 52, Accent, bold: true);

        var highlighters = new SceneObject[ModeNames.Length];
        var tiles = new Button[ModeNames.Length];
        for (int i = 0; i < ModeNames.Length; i++)
        {
            // Tiles are 240 units apart and 220 wide, which leaves gaps of 20. With five modes the
            // centres run from -480 for mode 0 through 0 for mode 2 to 480 for mode 4; another
            // number of modes needs a new start value to stay centred.
            var tile = Button(screen, "ModeButton" + i, "", Center, new Vector2(-480 + 240 * i, 10), new Vector2(220, 300),
                menu, nameof(MainMenuManager.onSelectMode), ModeColors[i], arg: i);
            tiles[i] = tile;
            // Each frame starts hidden, so no tile looks chosen until the menu turns one on.
            highlighters[i] = Frame(tile, "Highlight", 6f, Gold).gameObject;
            highlighters[i].SetActive(false);
            UiBuild.Panel(tile, "Icon", Center, new Vector2(0, 55), new Vector2(110, 110), new Color(1, 1, 1, 0.18f), UiBuild.Circle).raycastTarget = false;
            // The ink is worked out once per tile, so number, name and tagline stay readable on
            // both the dark and the light mode colours.
            var ink = Readable.Caption(ModeColors[i]).text;
            UiBuild.Label(tile, "Number", (i + 1).ToString(), Center, new Vector2(0, 55), new Vector2(110, 110), 60, ink, bold: true);
            UiBuild.Label(tile, "Name", ModeNames[i], Center, new Vector2(0, -35), new Vector2(210, 40), 26, ink, bold: true);
            UiBuild.Label(tile, "Tagline", ModeTaglines[i], Center, new Vector2(0, -72), new Vector2(200, 48), 17, ink);

            // Only ROBOT WAR and GUN WAR show level progress, and the two flags tell the component
            // which of them it serves. Both use LevelCount as their total, so the percentage
            // refers to the same ten levels that the level panel offers.
            if (i == 0 || i == 3)
            {
                var progress = tile.gameObject.AddComponent<ModesProgressManager>();
                progress.isRobotWarMode = i == 0;
                progress.isGunShootingMode = i == 3;
                progress.totalLevels = LevelCount;
                progress.progressSlider = UiBuild.Bar(tile, "Progress", Bottom, new Vector2(0, 22), new Vector2(180, 16), Gold, 100f);
                progress.progressPercentageText = UiBuild.Label(tile, "ProgressText", "0%", Bottom, new Vector2(0, 42), new Vector2(180, 22), 17, Color.white);
            }
            // SURVIVAL and GUN WAR can be locked. GUN WAR has progress as well, so its lock must
            // be made after the progress bar in order to cover it.
            if (i == 1 || i == 3)
            {
                // Opaque, so the tile's own captions do not show through the lock.
                var lockImage = Lock(tile, "LockImage", new Vector2(220, 300), 1.4f, new Color(0.05f, 0.07f, 0.12f, 1f));
                // Mode 1 is sold for coins and mode 3 for diamonds, giving \"1000 coins\" and \"10
                // diamonds\". A third locked mode would fall into the diamond branch here and in
                // the key below.
                string price = i == 1 ? SurvivalModePrice + " coins" : GunWarModePrice + " diamonds";
                UiBuild.Label(lockImage, "Price", price, Center, new Vector2(0, -75), new Vector2(200, 34), 22, Gold, bold: true);
                // The name is repeated because the opaque lock has the tile's full size and hides
                // the name beneath it.
                UiBuild.Label(lockImage, "Name", ModeNames[i], Center, new Vector2(0, 110), new Vector2(200, 34), 24, Color.white, bold: true);
                // The component sits on the tile rather than on the lock picture, so it stays
                // active when the picture is switched off.
                var lockSwitch = tile.gameObject.AddComponent<ModeLockImage>();
                lockSwitch.unlockKey = i == 1 ? MainMenuManager.SurvivalUnlockKey : MainMenuManager.GunWarUnlockKey;
                lockSwitch.lockImage = lockImage.gameObject;
            }
        }
        menu.modeHighligters = highlighters;

        var select = Button(screen, "SelectModeButton", "SELECT", Bottom, new Vector2(0, 100), new Vector2(320, 80), menu, nameof(MainMenuManager.SelectMode), Green, 34);
        menu.selectModeBtn = select.gameObject;
        var back = Button(screen, "ModeBackButton", "BACK", BottomLeft, new Vector2(130, 100), new Vector2(200, 64), menu, nameof(MainMenuManager.ModeBack), Grey, 26);
        Focus(screen.gameObject, tiles[0], back);
        LinkRow(tiles);
        // Each tile leads down to SELECT, but SELECT can lead up to just one of them, so it goes
        // to the middle tile, and BACK goes to the first. These fixed indexes need at least three
        // modes.
        foreach (var tile in tiles) SetDown(tile, select);
        LinkRow(back, select);
        SetUp(select, tiles[2]);
        SetUp(back, tiles[0]);
    }

    /// <summary>
    /// Creates the pages with their level buttons, then gives the menu the buttons and locks by
    /// level number and ContentHandler the pages by page number. The menu thus never needs to know
    /// which page a level is on.
    /// </summary>
    private static void BuildLevelPanel(Canvas canvas, MainMenuManager menu)
    {
        var screen = Screen(canvas, "LevelSelection", false);
        menu.levelPanel = screen.gameObject;
        (menu.cashearnedLevelTxt, menu.diamondEarnedLevelTxt) = TopBar(screen, true);
        UiBuild.Label(screen, "Title", "SELECT LEVEL", Top, new Vector2(0, -120), new Vector2(900, 70), 52, Accent, bold: true);

        var pages = new SceneObject[LevelPages];
        var buttons = new Button[LevelCount];
        var locks = new SceneObject[LevelCount];
        for (int p = 0; p < LevelPages; p++)
        {
            // The page is 1000 units wide and slots are 250 apart, starting at -375. Slots 0 to 3
            // land on -375, -125, 125 and 375 and fill it; a fifth at 625 would lie outside and
            // under the arrow button.
            var page = UiBuild.Rect(screen, "LevelPage" + p, Center, new Vector2(0, 20), new Vector2(1000, 240));
            pages[p] = page.gameObject;
            for (int slot = 0; slot < ContentHandler.LevelsPerPage; slot++)
            {
                // Levels are counted from zero across the pages. With four slots per page, for
                // example, page 2 starts at level 8.
                int level = p * ContentHandler.LevelsPerPage + slot;
                // Leaves the last page partly filled when the levels run out, and keeps the index
                // inside the two arrays, which have LevelCount entries.
                if (level >= LevelCount) break;
                buttons[level] = LevelButton(page, menu, level, new Vector2(-375 + 250 * slot, 0), out locks[level]);
            }
            // Only the first page starts visible; ContentHandler's previous and next methods
            // change pages after that.
            page.gameObject.SetActive(p == 0);
        }
        menu.levelButtons = buttons;
        menu.lockImages = locks;
        // Placed on the screen and not on a page, because pages are switched off when turned and
        // would take the component with them.
        var content = screen.gameObject.AddComponent<ContentHandler>();
        content.contents = pages;

        // The arrows lie outside the page: centred at 580 and 70 wide they begin at 545, beyond
        // the page's edge at 500, and end at 615, inside the screen's half width of 640.
        Button(screen, "PrevPageButton", "<", Center, new Vector2(-580, 20), new Vector2(70, 120), content, nameof(ContentHandler.prevContent), Grey, 40);
        Button(screen, "NextPageButton", ">", Center, new Vector2(580, 20), new Vector2(70, 120), content, nameof(ContentHandler.nextContent), Grey, 40);
        menu.levelDescriptionText = UiBuild.Label(screen, "LevelDescription", "", Center, new Vector2(0, -150), new Vector2(900, 70), 24, Soft);
        var select = Button(screen, "SelectLevelButton", "SELECT", Bottom, new Vector2(0, 90), new Vector2(320, 80), menu, nameof(MainMenuManager.SelectButtonLevel), Green, 34);
        menu.selectBtnLevel = select.gameObject;
        var back = Button(screen, "LevelBackButton", "BACK", BottomLeft, new Vector2(130, 90), new Vector2(200, 64), menu, nameof(MainMenuManager.LevelBack), Grey, 26);
        Focus(screen.gameObject, select, back);
    }

    /// <summary>
    /// A level button. Its children are, in order: 0 the number, 1 the caption, 2 the lock, 3 the
    /// selection frame, 4 and 5 its top and bottom bands, 6 the badge that opens the level by video.
    /// </summary>
    private static Button LevelButton(Component page, MainMenuManager menu, int level, Vector2 position, out SceneObject lockImage)
    {
        var size = new Vector2(200, 200);
        // The argument counts from zero while the name and number count from one: level 0 makes
        // LevelButton1 and shows 1. The creation order of the children below sets the indexes
        // listed in the summary, so a new decoration must be added after the badge.
        var b = Button(page, "LevelButton" + (level + 1), "", Center, position, size, menu, nameof(MainMenuManager.LevelSelectionFunction), TileColor, arg: level);
        UiBuild.Label(b, "Number", (level + 1).ToString(), Center, new Vector2(0, 15), new Vector2(180, 110), 80, Color.white, bold: true);
        UiBuild.Label(b, "Caption", "LEVEL", Center, new Vector2(0, -60), new Vector2(180, 34), 24, Soft, bold: true);
        // The lock has the button's full size and is made after the number and caption, so it
        // covers them. It is also returned, since the menu keeps the locks in an array parallel to
        // the buttons.
        lockImage = Lock(b, "LockImage", size, 1.3f).gameObject;
        var frame = Frame(b, "SelectionFrame", 6f, Gold);
        frame.gameObject.SetActive(false);
        UiBuild.Panel(b, "TopBand", Top, new Vector2(0, -4), new Vector2(150, 4), new Color(1, 1, 1, 0.25f)).raycastTarget = false;
        UiBuild.Panel(b, "BottomBand", Bottom, new Vector2(0, 4), new Vector2(150, 4), new Color(0, 0, 0, 0.3f)).raycastTarget = false;
        // A button inside a button: it has its own handler and, unlike the level button around it,
        // passes no level number. It stays hidden until the menu shows it.
        var badge = Button(b, "UnlockLevelVideoButton", "▶ UNLOCK", Bottom, new Vector2(0, 28), new Vector2(160, 40), menu, nameof(MainMenuManager.unlockleveladdd), Accent, 20);
        badge.gameObject.SetActive(false);
        return b;
    }

    /// <summary>
    /// Builds the frame of the race screen; RaceMenuBuilder adds its contents. The balances go to
    /// separate text fields of the menu, because each screen has its own pair of labels.
    /// </summary>
    private static void BuildRacePanel(Canvas canvas, MainMenuManager menu)
    {
        var screen = Screen(canvas, "RacePanel", false);
        menu.vellrunPanel = screen.gameObject;
        // Opaque, so the mode selection left on below it on the way back from a race does not show through.
        UiBuild.Backdrop(screen, "Backdrop", Night).transform.SetAsFirstSibling();
        (menu.cashTextKV, menu.diamondsTextKV) = TopBar(screen, false);
        UiBuild.Label(screen, "Title", "RACE EDITION", Top, new Vector2(0, -110), new Vector2(900, 70), 52, Accent, bold: true);
        RaceMenuBuilder.Build(screen, menu);
        // The race sets its return request; the menu reads and clears it when it starts.
        MainMenuManager.takeTrackSelection = static () =>
        {
            bool requested = Car.KV_GamePlayHandler.isTrackSelection;
            // Clearing the flag right after reading makes a request count once: after a race that
            // set it, the first call returns true and the next returns false. Otherwise every
            // later start of the menu would open the track selection again.
            Car.KV_GamePlayHandler.isTrackSelection = false;
            return requested;
        };
    }

    /// <summary>
    /// Copies the garage builder's results into the menu's fields and adds button focus to each
    /// step. The links in the other direction, from the garage to the menu's panels, wait for
    /// WireGarageToMenu because those panels do not exist yet.
    /// </summary>
    private static void BuildGarage(Canvas canvas, MainMenuManager menu)
    {
        var g = GarageBuilder.Build(canvas, menu);
        menu.garage = g.garage;
        menu.PlayerSelectionPanel = g.PlayerSelectionPanel;
        menu.robotSelectionSection = g.robotSelectionSection;
        menu.aircraftSelectionSection = g.aircraftSelectionSection;
        menu.parachuteSelectionSection = g.parachuteSelectionSection;
        menu.cashPlayerSelection = g.cashPlayerSelection;
        menu.diamondPlayerSelection = g.diamondPlayerSelection;
        // Kept aside because BuildStore assigns a new array to menu.VCText later; a text added now
        // would be lost.
        _garageStoreCurrency = g.storeCurrencyPlayerSelection;
        // Keyboard and gamepad focus of the garage's three steps: their next button.
        AddFocus(g.robotSelectionSection, "Next");
        AddFocus(g.aircraftSelectionSection, "aircraftNextBtn");
        AddFocus(g.parachuteSelectionSection, "parachuteNextBtn");
    }

    // The garage's store-currency text, joined to the menu's store-currency texts once the store exists.
    [PerRun] private static Text? _garageStoreCurrency;

    /// <summary>The menu's objects the garage opens and closes.</summary>
    private static void WireGarageToMenu(MainMenuManager menu)
    {
        // A garage without a PlayerSelection component is accepted: the method then leaves both
        // sides unjoined instead of throwing.
        var selection = menu.garage != null ? menu.garage.GetComponent<PlayerSelection>() : null;
        if (selection == null) return;
        // The garage shows the store currency too, since it buys skins.
        if (_garageStoreCurrency != null) menu.VCText = [.. menu.VCText, _garageStoreCurrency];
        // The static field is emptied after use, so it neither keeps a text of this canvas alive
        // nor gets added again by a later Build.
        _garageStoreCurrency = null;
        // These three come from BuildUnlockPanels, BuildNotices and BuildModeSelection, which is
        // why this method runs after all screens and pop-ups.
        selection.insufficientCash = menu.insufficientCash;
        selection.DummyBuyPanel = menu.DummyBuyPanel;
        selection.ModeSelection = menu.ModeSelection;
    }

    /// <summary>
    /// Gives a garage step its starting and cancel buttons. Only the first object of the section is
    /// used; an empty section or a null first entry is skipped without a message.
    /// </summary>
    private static void AddFocus(SceneObject[] section, string button)
    {
        if (section.Length == 0 || section[0] == null) return;
        // The button is found by its name, so renaming it in the garage builder leads to the
        // warning below and a step without focus, not to an exception.
        var target = section[0].transform.Find(button)?.gameObject.GetComponent<Button>();
        if (target == null)
        {
            Log.Warning($"The garage step '{section[0].name}' has no button '{button}' to focus.");
            return;
        }
        var focus = section[0].AddComponent<FocusScreen>();
        focus.defaultSelection = target;
        // Back is optional: a step without such a child simply gets a null cancel button.
        focus.cancelButton = section[0].transform.Find("Back")?.gameObject.GetComponent<Button>();
    }

    // ----- top bar -----

    // The "+" buttons of the screens' top bars, bound once the offer pop-ups exist.
    [PerRun] private static readonly List<Button> _plusCoins = new();
    /// <summary>
    /// Filled by TopBar together with the coin list, one entry per screen that asks for offers:
    /// main menu, mode selection and level selection.
    /// </summary>
    [PerRun] private static readonly List<Button> _plusDiamonds = new();

    /// <summary>
    /// A screen's coin and diamond balances, with buttons to the free-currency offers when asked. They sit
    /// at the top centre, between the two banner slots the ads take in the top corners (320 x 50 each).
    /// </summary>
    private static (Text coins, Text diamonds) TopBar(Component screen, bool offers)
    {
        // Each plus button sits 122 units to the right of its balance: -157 gives -35 and 113
        // gives 235. The last one ends at 257, short of the right banner, which begins 320 units
        // from the centre, so moving anything outward has little room.
        var coins = Balance(screen, "Coins", Top, new Vector2(-157, -45), false);
        var diamonds = Balance(screen, "Diamonds", Top, new Vector2(113, -45), true);
        if (offers)
        {
            // Created without a handler, since the offer panel it opens is built later;
            // CurrencyOffer adds the listener.
            _plusCoins.Add(Button(screen, "AddCoinsButton", "+", Top, new Vector2(-35, -45), new Vector2(44, 44), null, null, Green, 30));
            _plusDiamonds.Add(Button(screen, "AddDiamondsButton", "+", Top, new Vector2(235, -45), new Vector2(44, 44), null, null, Green, 30));
        }
        return (coins, diamonds);
    }

    // ----- pop-ups -----

    private static void BuildPopups(Canvas canvas, MainMenuManager menu, PopUpManager popUps)
    {
        // Later children of the canvas are drawn over earlier ones. Building the pop-ups after the
        // screens puts them on top, and the loading screens come last so that they cover the rest.
        BuildUnlockPanels(canvas, menu);
        BuildLevelVideoPanel(canvas, menu);
        BuildStore(canvas, menu);
        BuildOffers(canvas, menu);
        BuildNotices(canvas, menu);
        BuildYesNoPopup(popUps);
        BuildLoading(canvas, menu);
    }

    /// <summary>
    /// The two unlock panels have the same layout: pay, watch a video or close. The menu keeps each
    /// panel and its video counter label so it can open the one and update the other. The two
    /// notices that can follow a purchase are built here as well.
    /// </summary>
    private static void BuildUnlockPanels(Canvas canvas, MainMenuManager menu)
    {
        var (survival, sw) = Popup(canvas, "UnlockSurvivalPanel", "UNLOCK SURVIVAL", new Vector2(660, 400),
            $"Unlock the survival mode for {SurvivalModePrice} coins, or watch one video.");
        menu.unlockModePanel = survival;
        menu.servivalvidetxt = UiBuild.Label(sw, "VideoCount", "0/ 1", Center, new Vector2(0, -40), new Vector2(300, 40), 28, Gold, bold: true);
        var coins = Button(sw, "UnlockSurvivalCoinsButton", $"{SurvivalModePrice} COINS", Bottom, new Vector2(-210, 70), new Vector2(190, 70), menu, nameof(MainMenuManager.UnlockModeYes), Green, 24);
        // The argument 1 is the mode's index in ModeNames. The gun war panel uses the same handler
        // with 3, so these numbers must follow any reordering of the modes.
        var video = Button(sw, "UnlockSurvivalVideoButton", "▶ VIDEO", Bottom, new Vector2(0, 70), new Vector2(190, 70), menu, nameof(MainMenuManager.WatchVideoToUnlockMode), Accent, 24, 1);
        var close = Button(sw, "UnlockSurvivalCloseButton", "CLOSE", Bottom, new Vector2(210, 70), new Vector2(190, 70), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 24, survival);
        LinkRow(coins, video, close);
        Focus(survival, coins, close);

        var (gunWar, gw) = Popup(canvas, "UnlockGunWarPanel", "UNLOCK GUN WAR", new Vector2(660, 400),
            $"Unlock the gun war mode for {GunWarModePrice} diamonds, or watch one video.");
        menu.unlockModeMissionPanel = gunWar;
        menu.gungamevidetxt = UiBuild.Label(gw, "VideoCount", "0/ 1", Center, new Vector2(0, -40), new Vector2(300, 40), 28, Gold, bold: true);
        var diamonds = Button(gw, "UnlockGunWarDiamondsButton", $"{GunWarModePrice} DIAMONDS", Bottom, new Vector2(-210, 70), new Vector2(190, 70), menu, nameof(MainMenuManager.UnlockModeYesMission), Green, 22);
        var gvideo = Button(gw, "UnlockGunWarVideoButton", "▶ VIDEO", Bottom, new Vector2(0, 70), new Vector2(190, 70), menu, nameof(MainMenuManager.WatchVideoToUnlockMode), Accent, 24, 3);
        var gclose = Button(gw, "UnlockGunWarCloseButton", "CLOSE", Bottom, new Vector2(210, 70), new Vector2(190, 70), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 24, gunWar);
        LinkRow(diamonds, gvideo, gclose);
        Focus(gunWar, diamonds, gclose);

        var (insufficient, iw) = Popup(canvas, "InsufficientCashPanel", "NOT ENOUGH", new Vector2(560, 320), "You do not have enough coins or diamonds for this.");
        menu.insufficientCash = insufficient;
        // Of the pop-ups built here, this is the one that gets an entry animation.
        var entry = insufficient.AddComponent<PanelAnimation>();
        entry.inAnimation = PanelAnimationSettings.DefaultIn;
        var ok = Button(iw, "InsufficientCashOkButton", "OK", Bottom, new Vector2(0, 65), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, insufficient);
        FocusOnly(insufficient, ok);

        var (purchased, pw) = Popup(canvas, "PurchasedPanel", "UNLOCKED!", new Vector2(560, 320), "The mode is open. Press SELECT to play it.");
        menu.purchasedSuccessfully = purchased;
        var pok = Button(pw, "PurchasedOkButton", "OK", Bottom, new Vector2(0, 65), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Green, 26, purchased);
        // A mode unlocked by video leaves its unlock panel open under this one; OK closes both, so the
        // player is back at the tiles with the SELECT button rather than at a spent offer.
        pok.onClick.AddPersistentListener(menu, nameof(MainMenuManager.UnlockModeNo), survival);
        // The notice serves both modes and does not know which was opened, so it closes both
        // unlock panels; closing the one that was not open changes nothing.
        pok.onClick.AddPersistentListener(menu, nameof(MainMenuManager.UnlockModeNo), gunWar);
        FocusOnly(purchased, pok);
    }

    private static void BuildLevelVideoPanel(Canvas canvas, MainMenuManager menu)
    {
        var (root, w) = Popup(canvas, "UnlockLevelPanel", "UNLOCK LEVEL", new Vector2(600, 340), "Watch a video to open the next level?");
        menu.watchvideopnl = root;
        var yes = Button(w, "UnlockLevelYesButton", "▶ WATCH", Bottom, new Vector2(-120, 65), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Accent, 26, root);
        // Listeners run in the order they were added: the question closes first, then unlocknext
        // runs, so the question is already gone when the video is requested.
        yes.onClick.AddPersistentListener(menu, nameof(MainMenuManager.unlocknext));
        var no = Button(w, "UnlockLevelNoButton", "NO", Bottom, new Vector2(120, 65), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, root);
        LinkRow(yes, no);
        Focus(root, yes, no);
    }

    /// <summary>
    /// The store is a full-screen backdrop with its own balances. Coins are kept up to date by the
    /// bar component, diamonds and VC by the menu through the labels stored in it. The pop-up for
    /// earned VC and the achievements are built after it.
    /// </summary>
    private static void BuildStore(Canvas canvas, MainMenuManager menu)
    {
        var store = UiBuild.Backdrop(canvas, "StoreScreen", new Color(0.04f, 0.06f, 0.12f, 0.98f));
        var focus = store.gameObject.AddComponent<FocusScreen>();
        focus.modal = true;
        menu.VCScreen = store.gameObject;
        UiBuild.Label(store, "Title", "STORE", Top, new Vector2(0, -120), new Vector2(900, 70), 56, Accent, bold: true);
        // The store's top bar reads the saved coins itself.
        var bar = store.gameObject.AddComponent<topBAr>();
        // Between the banner slots of the top corners, as on the other screens.
        bar.totalCash = Balance(store, "StoreCoins", Top, new Vector2(-215, -45), false);
        menu.shopDiamondText = Balance(store, "StoreDiamonds", Top, new Vector2(0, -45), true);
        // Three plates 215 apart fit between the banners: this one is 200 wide and ends at 315,
        // just short of the banner's edge at 320.
        var vcPlate = UiBuild.Panel(store, "StoreCurrency", Top, new Vector2(215, -45), new Vector2(200, 50), new Color(0, 0, 0, 0.45f), UiBuild.Rounded);
        UiBuild.Label(vcPlate, "Caption", "VC", new Vector2(0f, 0.5f), new Vector2(35, 0), new Vector2(50, 40), 24, new Color(0.7f, 1f, 0.6f), bold: true);
        // An array because several screens show this balance; the garage's label is appended in
        // WireGarageToMenu, after which the menu can update them together.
        menu.VCText = new[] { UiBuild.Label(vcPlate, "Amount", "0", new Vector2(0f, 0.5f), new Vector2(125, 0), new Vector2(130, 44), 28, Color.white, TextAnchor.MiddleLeft, bold: true) };

        UiBuild.Label(store, "Hint", "Watch videos to earn VC, the currency of the robot shop.", Top, new Vector2(0, -190), new Vector2(1000, 40), 26, Soft);
        var offers = new Button[StoreOffers.Length];
        for (int i = 0; i < StoreOffers.Length; i++)
        {
            // The amount serves as object name, caption and handler argument: 12 makes
            // StoreOffer12Button and passes 12 to the handler. Amounts should therefore differ
            // from each other, or two tiles would share a name.
            int amount = StoreOffers[i];
            var tile = Button(store, "StoreOffer" + amount + "Button", "", Center, new Vector2(-390 + 260 * i, 10), new Vector2(230, 250),
                menu, nameof(MainMenuManager.ShowRewardedVideoVCCoins), TileColor, arg: amount);
            UiBuild.Label(tile, "Amount", amount.ToString(), Center, new Vector2(0, 45), new Vector2(210, 90), 72, new Color(0.7f, 1f, 0.6f), bold: true);
            UiBuild.Label(tile, "Unit", "VC", Center, new Vector2(0, -20), new Vector2(210, 40), 30, Color.white, bold: true);
            UiBuild.Label(tile, "Watch", "▶ WATCH VIDEO", Center, new Vector2(0, -85), new Vector2(210, 40), 22, Gold, bold: true);
            offers[i] = tile;
        }
        var close = Button(store, "StoreCloseButton", "BACK", Bottom, new Vector2(0, 90), new Vector2(260, 72), menu, nameof(MainMenuManager.CloseVCScreen), Grey, 28);
        LinkRow(offers);
        for (int i = 0; i < offers.Length; i++)
        {
            // The navigation value is read, changed and assigned back as a whole, which keeps the
            // left and right neighbours set by LinkRow. Changing only the local value would not be
            // enough if the type is a struct.
            var nav = offers[i].navigation;
            nav.selectOnDown = close;
            offers[i].navigation = nav;
        }
        var closeNav = close.navigation;
        // The close button is in no row, so its mode is set here; explicit neighbours such as the
        // one below are followed in this mode only.
        closeNav.mode = Navigation.Mode.Explicit;
        closeNav.selectOnUp = offers[0];
        close.navigation = closeNav;
        Focus(store.gameObject, offers[0], close);
        store.gameObject.SetActive(false);

        var (success, sw) = Popup(canvas, "StoreRewardPanel", "VC EARNED", new Vector2(520, 300), "Your VC have been added.");
        menu.VCBuySuccess = success;
        var ok = Button(sw, "StoreRewardOkButton", "OK", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Green, 26, success);
        FocusOnly(success, ok);

        BuildAchievements(canvas, menu);
    }

    /// <summary>
    /// Builds one row per goal and fills the matching entry of VCContainer with its label, bar and
    /// claim button. The container later works through those references, so it must already hold an
    /// entry for every goal when the component has been added.
    /// </summary>
    private static void BuildAchievements(Canvas canvas, MainMenuManager menu)
    {
        var (root, w) = Popup(canvas, "AchievementsPanel", "ACHIEVEMENTS", new Vector2(1160, 660));
        menu.AchievementsPanel = root;
        var goals = root.AddComponent<VCContainer>();
        menu.vCContainer = goals;

        var claims = new Button[AchievementNames.Length];
        for (int i = 0; i < AchievementNames.Length; i++)
        {
            // Goals run down the first column and then the second. Goal 7 is column 1, row 2, so
            // its plate is centred at x 280 and y -301. Rows are 88 apart and plates 78 high,
            // which leaves gaps of 10.
            int column = i / 5, row = i % 5;
            var plate = UiBuild.Panel(w, "Goal" + i, Top, new Vector2(-280 + 560 * column, -125 - 88 * row), new Vector2(540, 78), TileColor, UiBuild.Rounded);
            var name = UiBuild.Label(plate, "Name", AchievementNames[i], new Vector2(0f, 0.5f), new Vector2(195, 14), new Vector2(370, 36), 19, Color.white, TextAnchor.MiddleLeft, bold: true);
            UiBuild.Panel(plate, "BarTrack", new Vector2(0f, 0.5f), new Vector2(190, -18), new Vector2(360, 14), new Color(0.05f, 0.06f, 0.1f), UiBuild.Rounded).raycastTarget = false;
            var fill = UiBuild.Panel(plate, "Bar", new Vector2(0f, 0.5f), new Vector2(190, -18), new Vector2(356, 10), Gold);
            // A filled image shows only the fraction in fillAmount, so progress is drawn without
            // resizing the bar. It is 4 units smaller than its track each way, which leaves a
            // border of 2.
            fill.type = Image.Type.Filled;
            fill.fillMethod = Image.FillMethod.Horizontal;
            fill.fillAmount = 0f;
            fill.raycastTarget = false;
            var claim = Button(plate, "ClaimButton" + i, AchievementRewards[i] + " $", new Vector2(1f, 0.5f), new Vector2(-80, 0), new Vector2(140, 54),
                goals, nameof(VCContainer.SetAch), Green, 22, i);
            // A claim calls three methods in this order: SetAch with the goal's index, ADDCoins
            // with its reward, then AchievementsButtonClicked without an argument. Only the first
            // is told which goal was pressed, so it has to stay first.
            claim.onClick.AddPersistentListener(goals, nameof(VCContainer.ADDCoins), AchievementRewards[i]);
            claim.onClick.AddPersistentListener(goals, nameof(VCContainer.AchievementsButtonClicked));
            claims[i] = claim;
            var goal = goals.achievementsDones[i];
            goal.Name = AchievementNames[i];
            goal.AchievementsdoneText = name;
            goal.FillBar = fill;
            goal.ClaimButton = claim;
        }
        UiBuild.Label(w, "Overall", "ALL GOALS", Bottom, new Vector2(-330, 75), new Vector2(200, 30), 20, Soft, bold: true);
        UiBuild.Panel(w, "OverallTrack", Bottom, new Vector2(-60, 75), new Vector2(340, 18), new Color(0.05f, 0.06f, 0.1f), UiBuild.Rounded).raycastTarget = false;
        var overall = UiBuild.Panel(w, "OverallBar", Bottom, new Vector2(-60, 75), new Vector2(336, 14), Cyan);
        overall.type = Image.Type.Filled;
        overall.fillMethod = Image.FillMethod.Horizontal;
        overall.fillAmount = 0f;
        overall.raycastTarget = false;
        // The bar over all goals belongs to the container too, so single and overall progress are
        // driven from one place.
        goals.mainFillBar = overall;
        var close = Button(w, "AchievementsCloseButton", "CLOSE", Bottom, new Vector2(300, 75), new Vector2(200, 60), menu, nameof(MainMenuManager.CloseAchievementsPanel), Grey, 26);
        FocusOnly(root, close);
    }

    /// <summary>
    /// Builds the same offer and the same award notice for each currency, and differs only in the
    /// names and handlers passed in. The starting video counts are the menu's own constants, so the
    /// label shows the number the menu counts from.
    /// </summary>
    private static void BuildOffers(Canvas canvas, MainMenuManager menu)
    {
        (menu.watchCoinAdPanel, menu.coinsVideoRemaining) = CurrencyOffer(canvas, menu, _plusCoins, new CurrencyOfferNames("CoinOffersPanel", "FREE COINS",
            "Coins500VideoButton", "▶ 500 COINS", nameof(MainMenuManager.WatchVideoAdCoins),
            "Coins1000VideoButton", "▶ 1,000 COINS", nameof(MainMenuManager.WatchVideoAd1000Coins),
            MainMenuManager.CoinsCount, "CoinOffersCloseButton"));

        (menu.watchDiamondAdPanel, menu.diamondsVideoRemaining) = CurrencyOffer(canvas, menu, _plusDiamonds, new CurrencyOfferNames("DiamondOffersPanel", "FREE DIAMONDS",
            "Diamonds5VideoButton", "▶ 5 DIAMONDS", nameof(MainMenuManager.WatchVideoAdDiamonds),
            "Diamonds10VideoButton", "▶ 10 DIAMONDS", nameof(MainMenuManager.WatchVideoAd10Diamonds),
            MainMenuManager.DiamondsCount, "DiamondOffersCloseButton"));

        (menu.successPanelCoins, menu.successCoinsText) = Awarded(canvas, menu, "CoinsAwardedPanel", "CoinsAwardedOkButton", Gold);
        (menu.successPanelDiamonds, menu.successDiamondsText) = Awarded(canvas, menu, "DiamondsAwardedPanel", "DiamondsAwardedOkButton", Cyan);
    }

    /// <summary>The names, captions and handlers of one currency's offer pop-up.</summary>
    private readonly record struct CurrencyOfferNames(
        string panel, string title,
        string small, string smallCaption, string smallClick,
        string large, string largeCaption, string largeClick,
        int videosLeft, string close);

    /// <summary>
    /// A free-currency offer, opened by the balance's plus buttons: a one-video offer beside a larger one
    /// that counts its videos down, and a close button.
    /// </summary>
    private static (SceneObject offer, Text videosLeft) CurrencyOffer(Canvas canvas, MainMenuManager menu, List<Button> plusButtons, in CurrencyOfferNames n)
    {
        var (offer, ow) = Popup(canvas, n.panel, n.title, new Vector2(700, 420));
        // The plus buttons collected by TopBar get their listener here, so each screen's button
        // opens this one shared panel.
        foreach (var plus in plusButtons) plus.onClick.AddPersistentListener(menu, nameof(MainMenuManager.OpenPanel), offer);
        var small = Button(ow, n.small, n.smallCaption, Center, new Vector2(-160, 30), new Vector2(280, 90), menu, n.smallClick, Accent, 26);
        var large = Button(ow, n.large, n.largeCaption, Center, new Vector2(160, 30), new Vector2(280, 90), menu, n.largeClick, Accent, 26);
        // Placed under the larger offer and returned, so the menu can rewrite it as videos are
        // watched; the text set here is the state before the first one.
        var videosLeft = UiBuild.Label(ow, "VideoCount", "Video Count : " + n.videosLeft, Center, new Vector2(160, -45), new Vector2(280, 36), 22, Soft);
        UiBuild.Label(ow, "OneVideo", "1 video", Center, new Vector2(-160, -45), new Vector2(280, 36), 22, Soft);
        var close = Button(ow, n.close, "CLOSE", Bottom, new Vector2(0, 60), new Vector2(220, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, offer);
        LinkRow(small, large);
        LinkVertical(small, close);
        LinkVertical(large, close);
        Focus(offer, small, close);
        return (offer, videosLeft);
    }

    /// <summary>The pop-up that says what a video awarded, in the currency's colour.</summary>
    private static (SceneObject panel, Text message) Awarded(Canvas canvas, MainMenuManager menu, string name, string ok, Color colour)
    {
        var (panel, w) = Popup(canvas, name, "CONGRATULATIONS", new Vector2(560, 320));
        // Starts empty; the menu writes the awarded amount into it, since one panel serves both
        // the smaller and the larger offer of its currency.
        var message = UiBuild.Label(w, "Message", "", Center, new Vector2(0, 15), new Vector2(500, 80), 28, colour, bold: true);
        FocusOnly(panel, Button(w, ok, "OK", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Green, 26, panel));
        return (panel, message);
    }

    /// <summary>
    /// Builds the notices that the menu opens by itself, each stored in the field it is opened
    /// through. They start closed, and those with one button use FocusOnly.
    /// </summary>
    private static void BuildNotices(Canvas canvas, MainMenuManager menu)
    {
        var (failed, fw) = Popup(canvas, "VideoFailedPanel", "NO VIDEO", new Vector2(560, 320), "No video is available right now. Please try again later.");
        menu.failedPanel = failed;
        FocusOnly(failed, Button(fw, "VideoFailedOkButton", "OK", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, failed));

        var (noInternet, nw) = Popup(canvas, "NoInternetPanel", "NO INTERNET", new Vector2(560, 320), "Videos and offers need an internet connection.");
        menu.NointernetPanel = noInternet;
        FocusOnly(noInternet, Button(nw, "NoInternetOkButton", "OK", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, noInternet));

        var (adPanel, aw) = Popup(canvas, "TimedAdPanel", "", new Vector2(640, 380), "Advertisement");
        menu.panel = adPanel;
        // The component sits on the panel itself, so its waiting time is tied to the panel being
        // open.
        var timed = adPanel.AddComponent<PanelAd>();
        timed.isShowInterstitialAd = true;
        timed.waitTime = TimedAdSeconds;
        FocusOnly(adPanel, Button(aw, "TimedAdCloseButton", "CLOSE", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, adPanel));

        var (dummy, dw) = Popup(canvas, "BuyPanel", "BUY", new Vector2(560, 320), "Buying is not available in this version.");
        menu.DummyBuyPanel = dummy;
        // Unlike the other close buttons, this one calls a handler of its own and passes no panel.
        // The garage opens the same panel through its DummyBuyPanel field.
        FocusOnly(dummy, Button(dw, "BuyPanelCloseButton", "CLOSE", Bottom, new Vector2(0, 60), new Vector2(200, 64), menu, nameof(MainMenuManager.DisableBuyDummyPanel), Grey, 26));

        var (rate, rw) = Popup(canvas, "RateUsPanel", "ENJOYING THE GAME?", new Vector2(620, 340), "Give us five stars in the store!");
        menu.rateUsPanel = rate;
        var yes = Button(rw, "RateUsYesButton", "RATE", Bottom, new Vector2(-120, 65), new Vector2(200, 64), menu, nameof(MainMenuManager.OnRateUsYesClick), Green, 26, StorePageUrl);
        // Added second, so the store page is opened first and the question closes after it; LATER
        // only closes.
        yes.onClick.AddPersistentListener(menu, nameof(MainMenuManager.UnlockModeNo), rate);
        var later = Button(rw, "RateUsLaterButton", "LATER", Bottom, new Vector2(120, 65), new Vector2(200, 64), menu, nameof(MainMenuManager.UnlockModeNo), Grey, 26, rate);
        LinkRow(yes, later);
        Focus(rate, yes, later);
    }

    private static void BuildYesNoPopup(PopUpManager popUps)
    {
        // The window is the manager's first child; the dim backdrop is the window itself, so both hide together.
        var (root, w) = Popup(popUps, "PopUpWindow", "", new Vector2(640, 340));
        popUps.heading = UiBuild.Label(w, "Heading", "", Top, new Vector2(0, -50), new Vector2(600, 50), 36, Accent, bold: true);
        popUps.description = UiBuild.Label(w, "Description", "", Center, new Vector2(0, 15), new Vector2(580, 110), 28, Soft);
        // YES and NO get no handlers here because the window is shared by different questions; the
        // manager holds both buttons and decides what they do.
        popUps.yes = Button(w, "PopUpYesButton", "YES", Bottom, new Vector2(-120, 65), new Vector2(200, 64), null, null, Green, 28);
        popUps.no = Button(w, "PopUpNoButton", "NO", Bottom, new Vector2(120, 65), new Vector2(200, 64), null, null, Red, 28);
        LinkRow(popUps.yes, popUps.no);
        // NO is passed for both places, so neither confirming at once nor cancelling answers yes
        // by accident.
        Focus(root, popUps.no, popUps.no);
    }

    /// <summary>
    /// Both loading screens are full backdrops that start hidden until the menu shows one before a
    /// scene change. Only the first has a bar, which the menu fills through loadingBar.
    /// </summary>
    private static void BuildLoading(Canvas canvas, MainMenuManager menu)
    {
        var loading = UiBuild.Backdrop(canvas, "LoadingScreen", Night);
        menu.loading = loading.gameObject;
        UiBuild.Label(loading, "Title", GameSettings.Title, Center, new Vector2(0, 80), new Vector2(1000, 110), 84, Accent, bold: true);
        UiBuild.Label(loading, "Caption", "Loading...", Center, new Vector2(0, -30), new Vector2(600, 50), 32, Soft);
        UiBuild.Panel(loading, "BarTrack", Center, new Vector2(0, -100), new Vector2(800, 34), new Color(0.08f, 0.1f, 0.14f, 0.9f), UiBuild.Rounded);
        // Drawn over its track and 8 units smaller each way, which leaves an edge of 4. It starts
        // empty and is filled from 0 to 1.
        var fill = UiBuild.Panel(loading, "LoadingBar", Center, new Vector2(0, -100), new Vector2(792, 26), Accent);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        menu.loadingBar = fill;
        loading.gameObject.SetActive(false);

        var tdm = UiBuild.Backdrop(canvas, "TeamBattleLoadingScreen", Night);
        menu.loadingTDM = tdm.gameObject;
        UiBuild.Label(tdm, "Title", "TEAM BATTLE", Center, new Vector2(0, 40), new Vector2(1000, 110), 84, Accent, bold: true);
        UiBuild.Label(tdm, "Caption", "Loading...", Center, new Vector2(0, -60), new Vector2(600, 50), 32, Soft);
        tdm.gameObject.SetActive(false);
    }
}
