using System.Collections;
using Engine;

namespace Car;

/// <summary>
/// The race garage's own buttons around the tuning panel: the car enters the customisation mode when the garage
/// opens; SAVE keeps its tuning, wheels and ride heights, RESET gives it back the values it left the works with (and saves
/// them), BACK saves and returns to the race menu.
/// </summary>
public sealed class RaceGarage : Component
{
    public const string MenuSceneName = "MainMenu";

    public KZV_CustomizerExample_KV? customizer;
    /// <summary>A copy of the car as built, never driven: what RESET copies from.</summary>
    public KZV_CarControllerV3_KV? referenceCar;
    public SceneObject? savedNotice, loadingPanel;
    /// <summary>Seconds the saved notice shows.</summary>
    public float noticeSeconds = 2f;

    private KZV_CarControllerV3_KV? Car => customizer?.car;

    protected override void OnFirstRun() => customizer?.SetCustomizationMode(true);

    public void Save()
    {
        if (Car is not { } car || customizer is null) return;
        customizer.SaveStats();
        KZV_Customization_KV.SaveWheelsAndRide(car);
        if (savedNotice is null) return;
        savedNotice.SetActive(true);
        StartSequence(HideNotice());
    }

    private IEnumerator HideNotice()
    {
        yield return Wait.Seconds(noticeSeconds);
        savedNotice?.SetActive(false);
    }

    public void ResetCar()
    {
        if (Car is not { } car || referenceCar is null || customizer is null) return;
        KZV_Customization_KV.ResetStats(car, referenceCar);
        KZV_Customization_KV.ResetWheelsAndRide(car, referenceCar);
        customizer.CheckUIs();
    }

    /// <summary>Saves and goes back to the race menu (the main menu opens its race panel when it sees the flag).</summary>
    public void Back()
    {
        Save();
        KV_GamePlayHandler.isTrackSelection = true;
        loadingPanel?.SetActive(true);
        SceneManager.LoadScene(MenuSceneName);
    }
}
