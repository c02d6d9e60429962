using System.Collections;
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The first scene: a consent panel, then a scripted loading sequence of fixed captions and waits
/// with a bar that fills on its own, then the menu.
/// </summary>
public sealed class SplashSceneHandler : Component
{
    public SceneObject? consentPanel;
    public Slider? _slider;
    /// <summary>Bar units per second.</summary>
    public float fillSpeed = 1f;
    public Text? loadingText;
    public bool isLoading;
    /// <summary>The maker's privacy-policy page; a setting.</summary>
    public string privacyPolicyUrl = "";

    public const string MenuScene = "MainMenu";

    /// <summary>Bound to the accept button.</summary>
    public void AcceptAndContinueBtnClick()
    {
        if (consentPanel != null) consentPanel!.SetActive(false);
        StartSequence(Loading());
        isLoading = true;
    }

    /// <summary>Bound to the privacy-policy button.</summary>
    public void PrivacyPolicyBtnClick() => Platform.OpenURL(privacyPolicyUrl);

    // The captions and waits are fixed; the scene loads after 14 game seconds whatever the bar shows.
    private IEnumerator Loading()
    {
        SetCaption("Downloading Asset...");
        yield return Wait.Seconds(3f);
        SetCaption("Initializing Data...");
        yield return Wait.Seconds(4f);
        SetCaption("Compiling Textures...");
        yield return Wait.Seconds(4f);
        SetCaption("Loading Scene...");
        yield return Wait.Seconds(3f);
        SceneManager.LoadScene(MenuScene);
    }

    private void SetCaption(string caption)
    {
        if (loadingText != null) loadingText!.text = caption;
    }

    protected override void OnFrame()
    {
        if (!isLoading || _slider == null) return;
        _slider!.value += fillSpeed * Time.deltaTime;
        if (_slider.value >= _slider.maxValue) isLoading = false;
    }
}
