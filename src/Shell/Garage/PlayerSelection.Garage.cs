/*
 * Runs the garage screen: browsing moves an index, redraws the display objects and then sets the
 * buttons from saved ownership. Skin sets are browsed through tempSkinIndex and take effect only
 * in SelectPlayer, while aircraft and parachutes move their run-long counters directly. Purchases
 * write the balance and the ownership flag to preferences or the store record, and the status
 * methods read ownership back, so a flag must be written before its status method is called. Video
 * rewards come back through RewardQueue and act on the counter as it stands when the job runs. The
 * camera part shares shouldLerpCam with GarageRobotView and the animator state with
 * GarageCameraPose.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Halvorn;
using static Engine.UI.NullSafe;

namespace Shell;

// The garage's instance side: skin sets bought with coins or the store currency, aircraft bought with
// coins or one video, parachutes bought with coins or a number of videos, and the garage camera.
public sealed partial class PlayerSelection
{
    public const string CashKey = "CashEarned";
    public const string DiamondsKey = "DiamondsEarned";

    /// <summary>"Player" + n holds 1 when robot skin set n is owned.</summary>
    public const string PlayerOwnedPrefix = "Player";

    /// <summary>The balance aircraft and parachute purchases assume when "CashEarned" was never written.</summary>
    public const int FreshInstallCash = 500;

    /// <summary>Suffix of a parachute's video count key, after the parachute object's name.</summary>
    public const string ParachuteVideosSuffix = "ads";

    /// <summary>The skin set shown; every menu load starts at 0.</summary>
    public int tempSkinIndex;
    /// <summary>
    /// Starts as the current selection in OnFirstRun, so confirming without a change writes the
    /// same robot back.
    /// </summary>
    public int tempPlayerIndex;

    /// <summary>
    /// Purchases here read and write the balance under this key, while VCContainer adds coins under
    /// the constant CashKey. The two must stay equal, or earned coins would land in a balance the
    /// garage does not spend.
    /// </summary>
    public string coinsPref = CashKey;
    public string diamondsPref = DiamondsKey;
    public string pPref = PlayerOwnedPrefix;

    // ----- prices (editor values) -----

    public int[] playerPrices = Array.Empty<int>();
    /// <summary>
    /// Indexed by skin set like playerPrices: the same set has one price in coins and one in store
    /// currency.
    /// </summary>
    public int[] playerPricesVC = Array.Empty<int>();
    public int[] aircraftPrices = Array.Empty<int>();
    public int[] parachutePrices = Array.Empty<int>();

    /// <summary>Videos needed per parachute.</summary>
    public int[] parachutesvideos = Array.Empty<int>();

    // ----- display objects -----

    /// <summary>One display vehicle per skin set; their count is the number of skin sets.</summary>
    public SceneObject[] monsterTrucks = Array.Empty<SceneObject>();
    public Renderer? robotMesh;
    /// <summary>
    /// Robot, quillex and jet materials share the skin set index with monsterTrucks, so entry 2 of
    /// each list belongs to the same set.
    /// </summary>
    public Material[] robotMats = Array.Empty<Material>();
    public Renderer? quillexMesh;
    public Material[] quillexMats = Array.Empty<Material>();
    public Renderer? jetMesh;
    public Material[] jetMats = Array.Empty<Material>();
    public SceneObject[] aircrafts = Array.Empty<SceneObject>();
    public SceneObject[] parachutes = Array.Empty<SceneObject>();

    // ----- buttons and labels -----

    public SceneObject? buyButton;
    public SceneObject? selectBtn;
    public SceneObject? playerPriceBG;
    public Text? playerPriceText;
    public Text? playerPriceVCText;
    public Text? playerCoins;
    public SceneObject? buyAircraftBtn;
    public SceneObject? aircraftNextBtn;
    public SceneObject? aircraftPriceBG;
    public SceneObject? videoBtnForAircraft;
    public Text? aircraftPriceText;
    public SceneObject? buyParachuteBtn;
    public SceneObject? parachuteNextBtn;
    public SceneObject? parachutePriceBG;
    public Text? parachutePriceText;

    /// <summary>The parachute section's video button.</summary>
    public SceneObject? buywithadsbtn;

    // ----- panels -----

    public SceneObject? watchVideoForUnlockingAircraftPanel;
    public SceneObject? aircraftUnlockedPanel;
    public SceneObject? parachuteUnlockedPanel;
    public SceneObject? videoNotAvailablePanel;

    // ----- the menu's objects the garage opens and closes (set by the menu scene) -----

    public SceneObject? insufficientCash;
    public SceneObject? DummyBuyPanel;
    public SceneObject? garage;
    public SceneObject? PlayerSelectionPanel;
    public SceneObject? ModeSelection;

    // ----- camera -----

    public Camera? selectionCam;
    public Transform? carCustomizeCamPoint;
    /// <summary>
    /// True while OnPhysicsStep should pull the camera to carCustomizeCamPoint; it is cleared on
    /// arrival or by GarageRobotView.
    /// </summary>
    public bool shouldLerpCam;

    /// <summary>The camera move stops closer than this to its target.</summary>
    public const float CamArriveDistance = 0.1f;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
    }

    protected override void OnFirstRun()
    {
        // Entry 0 of each kind is marked owned on every menu load. This comes before the status
        // checks below, because they read these flags to choose the buttons.
        Preferences.SetInt(pPref + 0, 1);
        PlayerPrefHandler.SetAircraftStatus(0, 1);
        PlayerPrefHandler.SetParachuteStatus(0, 1);
        // The choices last for the run: back in the menu, the garage shows the aircraft and parachute the
        // level will use, each with the buttons of its own status (one not owned has no NEXT or PLAY).
        ShowOnly(aircrafts, aircraftCounter);
        CheckAircraftStatus(aircraftCounter);
        ShowOnly(parachutes, parachuteCounter);
        CheckParachuteStatus(parachuteCounter);
        tempPlayerIndex = selectedPlayerIndex;
        MenuLink.UpdateBalances();
        // Keeping the screen awake is the host's concern; the desktop never dims for an idle game.
    }

    /// <summary>
    /// The editor lists may be shorter than the display lists, so an index without an entry reads
    /// as 0 instead of throwing.
    /// </summary>
    private static int Entry(int[] list, int i) => i >= 0 && i < list.Length ? list[i] : 0;

    // ----- skin sets -----

    public int SkinCount => monsterTrucks.Length;

    public void RightSkin()
    {
        tempSkinIndex++;
        // With 4 sets, stepping right from 3 gives 4, which wraps to 0.
        if (tempSkinIndex >= SkinCount) tempSkinIndex = 0;
        ApplySkin(tempSkinIndex);
    }

    public void LeftSkin()
    {
        tempSkinIndex--;
        // With 4 sets, stepping left from 0 gives -1, which wraps to 3. With no sets SkinCount - 1
        // would itself be -1, so Max holds the index at 0.
        if (tempSkinIndex < 0) tempSkinIndex = Math.Max(0, SkinCount - 1);
        ApplySkin(tempSkinIndex);
    }

    /// <summary>
    /// Redraws everything that depends on the skin set. A missing material only logs and leaves
    /// that mesh as it was, while the vehicles are all hidden first, so an index outside their list
    /// shows none.
    /// </summary>
    internal void ApplySkin(int skinNum)
    {
        Dress(robotMesh, robotMats, skinNum);
        Dress(quillexMesh, quillexMats, skinNum);
        Dress(jetMesh, jetMats, skinNum);
        for (int i = 0; i < monsterTrucks.Length; i++) Show(monsterTrucks[i], false);
        if (skinNum >= 0 && skinNum < monsterTrucks.Length) Show(monsterTrucks[skinNum], true);
        UpdatePlayerStatusCustom(skinNum);
    }

    private void Dress(Renderer? r, Material[] mats, int k)
    {
        if (r == null) return;
        if (k < 0 || k >= mats.Length || mats[k] is null)
        {
            Log.Warning($"The garage has no material {k} for '{r.name}'.");
            return;
        }
        r.sharedMaterial = mats[k];
    }

    internal void UpdatePlayerStatusCustom(int index)
    {
        // All three are hidden first, so the owned branch can show SELECT and return without
        // leaving the buy button or price of the previously viewed set on screen.
        Show(buyButton, false);
        Show(playerPriceBG, false);
        Show(selectBtn, false);
        if (Preferences.GetInt(pPref + index, 0) == 1)
        {
            Show(selectBtn, true);
            return;
        }
        Show(buyButton, true);
        Show(playerPriceBG, true);
        SetText(playerPriceText, Entry(playerPrices, index).ToString());
        SetText(playerPriceVCText, Entry(playerPricesVC, index).ToString());
    }

    public void BuyCustom()
    {
        int price = Entry(playerPrices, tempSkinIndex);
        int cash = Preferences.GetInt(coinsPref, 0);
        // An exact match is enough: with 400 coins and a price of 400 the purchase goes through
        // and leaves 0.
        if (cash < price)
        {
            ShowInsufficientCash();
            return;
        }
        Preferences.SetInt(coinsPref, cash - price);
        // The flag is saved before the refresh, which reads it back to swap BUY for SELECT.
        Preferences.SetInt(pPref + tempSkinIndex, 1);
        UpdatePlayerStatusCustom(tempSkinIndex);
        SetText(playerCoins, Preferences.GetInt(coinsPref, 0).ToString());
        MenuLink.UpdateBalances();
    }

    public void BuyCustomVC()
    {
        int price = Entry(playerPricesVC, tempSkinIndex);
        var store = AchievementsAndVCHandler.Instance;
        // Without the record there is no balance to compare, so the player sees the same panel as
        // for too little money and nothing is written.
        if (store == null)
        {
            Log.Warning("The garage found no store-currency record; the purchase is refused.");
            ShowInsufficientCash();
            return;
        }
        if (store.VC < price)
        {
            ShowInsufficientCash();
            return;
        }
        // Only the store record is charged; the coin label further down is rewritten from an
        // unchanged coin balance.
        store.VC -= price;
        Preferences.SetInt(pPref + tempSkinIndex, 1);
        UpdatePlayerStatusCustom(tempSkinIndex);
        SetText(playerCoins, Preferences.GetInt(coinsPref, 0).ToString());
        MenuLink.UpdateBalances();
        MenuLink.UpdateVCCoins();
    }

    private void ShowInsufficientCash()
    {
        Show(insufficientCash, true);
        Show(DummyBuyPanel, false);
        // The panel is already shown by Show; the animation is an extra that plays only when the
        // panel carries a PanelAnimation.
        var anim = insufficientCash != null ? insufficientCash.GetComponent<PanelAnimation>() : null;
        if (anim != null) anim.PlayIn();
    }

    public void SelectPlayer()
    {
        // Turns the browsed indexes into the selected ones. StoreRobotHandler picks up
        // selectedPlayerIndex the next time it is enabled.
        selectedPlayerIndex = tempPlayerIndex;
        selectedSkinIndex = tempSkinIndex;
    }

    // ----- aircraft -----

    public void OnNextAircraftClick()
    {
        // The counter is both the browsing position and the run's choice, so there is no separate
        // confirm step; the status check then decides whether NEXT is offered.
        aircraftCounter = Step(aircraftCounter, aircrafts.Length, +1);
        ShowOnly(aircrafts, aircraftCounter);
        CheckAircraftStatus(aircraftCounter);
    }

    public void OnPrevAircraftClick()
    {
        aircraftCounter = Step(aircraftCounter, aircrafts.Length, -1);
        ShowOnly(aircrafts, aircraftCounter);
        CheckAircraftStatus(aircraftCounter);
    }

    public void CheckAircraftStatus(int i)
    {
        // Only a status of exactly 1 counts as owned. NEXT and the three purchase objects are
        // opposites, so one call switches the whole section.
        bool owned = PlayerPrefHandler.GetAircraftStatus(i) == 1;
        Show(aircraftNextBtn, owned);
        Show(buyAircraftBtn, !owned);
        Show(aircraftPriceBG, !owned);
        Show(videoBtnForAircraft, !owned);
        if (!owned) SetText(aircraftPriceText, Entry(aircraftPrices, i).ToString());
    }

    public void BuyAircraftBtnClick()
    {
        // When the key was never written, 500 is assumed and the remainder becomes the first saved
        // value: a price of 300 writes 200.
        int cash = Preferences.GetInt(coinsPref, FreshInstallCash);
        int price = Entry(aircraftPrices, aircraftCounter);
        if (cash < price) return;
        PlayerPrefHandler.SetAircraftStatus(aircraftCounter, 1);
        CheckAircraftStatus(aircraftCounter);
        Preferences.SetInt(coinsPref, cash - price);
        MenuLink.UpdateCash();
    }

    public void WatchVideoForUnlockingAirCraft() => Show(watchVideoForUnlockingAircraftPanel, true);

    public void OnWatchVideoForAircraftYesClick()
    {
        // The question closes before the checks, so it is gone whether the video starts or the
        // unavailable panel opens.
        Show(watchVideoForUnlockingAircraftPanel, false);
        var ads = AdManager.instance;
        if (!Engine.Platform.InternetReachable || ads == null)
        {
            Show(videoNotAvailablePanel, true);
            return;
        }
        ads.ShowRewardBasedVideo(OnAircraftVideoWatched);
    }

    public void OnWatchVideoForAircraftNoClick() => Show(watchVideoForUnlockingAircraftPanel, false);

    /// <summary>The reward of the aircraft video: the aircraft shown when the job runs becomes owned.</summary>
    public void OnAircraftVideoWatched() => RewardQueue.Add(UnlockShownAircraft);

    /// <summary>
    /// One video is enough, so no count is kept. Ownership is set first because the status check
    /// reads it to reveal NEXT.
    /// </summary>
    private void UnlockShownAircraft()
    {
        PlayerPrefHandler.SetAircraftStatus(aircraftCounter, 1);
        CheckAircraftStatus(aircraftCounter);
        Show(aircraftUnlockedPanel, true);
    }

    // ----- parachutes -----

    public void OnNextParachuteClick()
    {
        parachuteCounter = Step(parachuteCounter, parachutes.Length, +1);
        ShowOnly(parachutes, parachuteCounter);
        CheckParachuteStatus(parachuteCounter);
    }

    public void OnPrevParachuteClick()
    {
        parachuteCounter = Step(parachuteCounter, parachutes.Length, -1);
        ShowOnly(parachutes, parachuteCounter);
        CheckParachuteStatus(parachuteCounter);
    }

    /// <summary>
    /// Works like the aircraft check, and also refreshes the watched count on the video button,
    /// which differs per parachute.
    /// </summary>
    public void CheckParachuteStatus(int i)
    {
        bool owned = PlayerPrefHandler.GetParachuteStatus(i) == 1;
        Show(parachuteNextBtn, owned);
        Show(buyParachuteBtn, !owned);
        Show(parachutePriceBG, !owned);
        Show(buywithadsbtn, !owned);
        if (!owned)
        {
            SetText(parachutePriceText, Entry(parachutePrices, i).ToString());
            ShowParachuteVideos(i);
        }
    }

    /// <summary>
    /// The button's own wording, kept once before any count is added. Building from the current
    /// text instead would pile up counts, such as "1/3 2/3".
    /// </summary>
    private string? _videoCaption;

    /// <summary>
    /// The video button of a parachute that takes several videos says how many have been watched, so that a
    /// video that does not unlock it yet is seen to count.
    /// </summary>
    private void ShowParachuteVideos(int i)
    {
        var caption = buywithadsbtn != null ? buywithadsbtn.GetComponentInChildren<Text>(true) : null;
        if (caption is null || i < 0 || i >= parachutes.Length || parachutes[i] == null) return;
        _videoCaption ??= caption.text;
        int needed = Entry(parachutesvideos, i);
        // The count is keyed by the scene object's name, so renaming a parachute object starts its
        // count again from 0.
        int watched = Preferences.GetInt(parachutes[i].name + ParachuteVideosSuffix, 0);
        // A parachute needing one video or none gets the plain caption, which also removes a count
        // left by the parachute viewed before.
        caption.text = needed > 1 ? $"{_videoCaption} {watched}/{needed}" : _videoCaption;
    }

    public void BuyParachuteBtnClick()
    {
        int cash = Preferences.GetInt(coinsPref, FreshInstallCash);
        int price = Entry(parachutePrices, parachuteCounter);
        if (cash < price) return;
        // Paying with coins leaves any saved video count as it is; ownership alone decides which
        // buttons appear.
        PlayerPrefHandler.SetParachuteStatus(parachuteCounter, 1);
        CheckParachuteStatus(parachuteCounter);
        Preferences.SetInt(coinsPref, cash - price);
        MenuLink.UpdateCash();
    }

    public void addforparachute()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.isRewardedVideoAvailable())
        {
            Show(videoNotAvailablePanel, true);
            return;
        }
        ads.ShowRewardBasedVideo(OnParachuteVideoWatched);
    }

    /// <summary>The reward of a parachute video: one more video toward the parachute shown when the job runs.</summary>
    public void OnParachuteVideoWatched() => RewardQueue.Add(CountParachuteVideo);

    private void CountParachuteVideo()
    {
        // One copy of the counter serves the key, the goal and the unlock, so they all concern the
        // same parachute.
        int i = parachuteCounter;
        if (i < 0 || i >= parachutes.Length || parachutes[i] == null)
        {
            Log.Warning($"The garage has no parachute {i} to count a video for.");
            return;
        }
        string key = parachutes[i].name + ParachuteVideosSuffix;
        int count = Preferences.GetInt(key, 0) + 1;
        Preferences.SetInt(key, count);
        // With 3 needed and 2 saved, this video makes 3 and unlocks; with 1 saved it makes 2 and
        // only the caption changes. The count is saved before the test, so partial progress is
        // kept.
        if (count >= Entry(parachutesvideos, i))
        {
            PlayerPrefHandler.SetParachuteStatus(i, 1);
            CheckParachuteStatus(i);
            Show(parachuteUnlockedPanel, true);
        }
        else ShowParachuteVideos(i);
    }

    /// <summary>
    /// Moves one place and wraps at both ends: of 4 items, 3 goes forward to 0 and 0 goes back to
    /// 3. An empty list gives 0, and a counter beyond the list also returns to 0.
    /// </summary>
    private static int Step(int counter, int count, int delta)
    {
        if (count <= 0) return 0;
        counter += delta;
        if (counter >= count) return 0;
        if (counter < 0) return count - 1;
        return counter;
    }

    /// <summary>
    /// Hides the whole list before showing one, so an index outside it leaves nothing visible.
    /// </summary>
    private static void ShowOnly(SceneObject[] list, int index)
    {
        for (int i = 0; i < list.Length; i++) Show(list[i], false);
        if (index >= 0 && index < list.Length) Show(list[index], true);
    }

    // ----- camera -----

    private Animator? CamAnimator => selectionCam != null ? selectionCam.GetComponent<Animator>() : null;

    public void SetCameraPosForAircraftSelection()
    {
        var anim = CamAnimator;
        // GarageCameraPose eases the camera to its rest pose while the animator is enabled, so it
        // is switched off before the move to the hangar begins; otherwise both would pull the
        // camera.
        if (anim != null) anim.enabled = false;
        shouldLerpCam = true;
    }

    /// <summary>
    /// Enabling the animator lets GarageCameraPose bring the camera back. The flag for the hangar
    /// move is not changed here, which is why GarageRobotView clears it before calling.
    /// </summary>
    public void SetCameraPosForRobotsSelection()
    {
        var anim = CamAnimator;
        if (anim != null) anim.enabled = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!shouldLerpCam || selectionCam == null || carCustomizeCamPoint == null) return;
        var cam = selectionCam.transform;
        float dt = Time.deltaTime;
        // Each step covers a share of the remaining way: at 0.02 seconds, 10% of the turn and 6%
        // of the distance. Clamping to 1 keeps a long step from passing the target.
        cam.rotation = Quaternion.Slerp(cam.rotation, carCustomizeCamPoint.rotation, Maths.Clamp01(5f * dt));
        cam.position = Vector3.Lerp(cam.position, carCustomizeCamPoint.position, Maths.Clamp01(3f * dt));
        // Covering only a share each step slows the camera as it nears the target, so a distance
        // limit ends the move. Only position is tested; the rotation, with its higher rate, stops
        // along with it.
        if (Vector3.Distance(cam.position, carCustomizeCamPoint.position) < CamArriveDistance) shouldLerpCam = false;
    }

    /// <summary>
    /// Only the panels are swapped; the browsed indexes, counters and camera state stay as they
    /// are.
    /// </summary>
    public void BackToMainMenu()
    {
        Show(garage, false);
        Show(PlayerSelectionPanel, false);
        Show(ModeSelection, true);
    }
}
