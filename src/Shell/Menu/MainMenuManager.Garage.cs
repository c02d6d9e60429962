using Engine;
using static Engine.UI.NullSafe;

namespace Shell;

// The steps through the garage's sections and the start of play.
public sealed partial class MainMenuManager
{
    public void OnRobotSelectionNextClick()
    {
        Show(robotSelectionSection, false);
        Show(aircraftSelectionSection, true);
        int before = playerSelectionAdCounter;
        playerSelectionAdCounter++;
        if (before % 2 == 0) ShowAdPanelOrNoInternet();
    }

    public void OnAircraftSelectionBackClick()
    {
        Show(aircraftSelectionSection, false);
        if (modeIndex == 3)
        {
            Show(garage, false);
            Show(PlayerSelectionPanel, false);
            Show(ModeSelection, true);
        }
        else Show(robotSelectionSection, true);
    }

    public void OnAircraftSelectionNextClick()
    {
        Show(aircraftSelectionSection, false);
        Show(parachuteSelectionSection, true);
    }

    public void OnParachuteSelectionBackClick()
    {
        Show(parachuteSelectionSection, false);
        Show(aircraftSelectionSection, true);
    }

    /// <summary>Starts loading the play scene ("ChristmasMode" for mode 4) behind the loading screen.</summary>
    public void OnParachuteSelectionNextClick()
    {
        string scene = modeIndex == 4 ? WinterScene : PlayScene;
        Show(loading, true);
        if (!SceneManager.IsRegistered(scene))
        {
            // A loading screen over a scene that never comes would hold the player forever.
            Log.Error($"The play scene '{scene}' is not in this build; staying in the menu.");
            Show(loading, false);
            return;
        }
        async = SceneManager.LoadSceneAsync(scene);
        if (loadingBar != null) loadingBar.fillAmount = 0f;
        ShowAdPanelOrNoInternet();
    }

    /// <summary>Opens the garage at its robot section from the main screen.</summary>
    public void OpenGarage()
    {
        Show(MainMenu, false);
        Show(garage, true);
        Show(PlayerSelectionPanel, true);
        Show(aircraftSelectionSection, false);
        Show(parachuteSelectionSection, false);
        Show(robotSelectionSection, true);
    }

    private void MoveGarageCameraToAircraft()
    {
        // A menu without a garage has no camera to move.
        var selection = PlayerSelection.instance;
        if (selection != null) selection.SetCameraPosForAircraftSelection();
    }
}
