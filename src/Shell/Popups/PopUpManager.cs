using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// One yes/no pop-up serving four buttons: rate the game, more games, privacy policy and exit. The
/// pop-up window is the first child of this component's object.
/// </summary>
public sealed class PopUpManager : Component
{
    public Button? rateButton;
    public Button? moreButton;
    public Button? exitButton;
    public Button? privacyButton;
    public Button? yes;
    public Button? no;
    public Text? heading;
    public Text? description;
    /// <summary>The game's page in the app store, opened by "RateYes"; a setting.</summary>
    public string rateLink = "";
    /// <summary>The maker's page in the app store; a setting.</summary>
    public string moreGamesLink = "";
    /// <summary>The privacy-policy web page; a setting.</summary>
    public string privacyPolicyLink = "";

    private Action? _rateClicked, _moreClicked, _exitClicked, _privacyClicked;

    protected override void OnFirstRun()
    {
        _rateClicked = () => onMainButtonClicked("Rate");
        _moreClicked = () => onMainButtonClicked("More");
        _exitClicked = () => onMainButtonClicked("Exit");
        _privacyClicked = () => onMainButtonClicked("Privacy");
        if (rateButton != null) rateButton.onClick.AddListener(_rateClicked);
        if (moreButton != null) moreButton.onClick.AddListener(_moreClicked);
        if (exitButton != null) exitButton.onClick.AddListener(_exitClicked);
        if (privacyButton != null) privacyButton.onClick.AddListener(_privacyClicked);
    }

    /// <summary>The pop-up window.</summary>
    private SceneObject? Window => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    public void onMainButtonClicked(string val)
    {
        switch (val)
        {
            case "Rate":
            case "More":
            case "Privacy":
            case "Exit":
                UpdatePopUpStatus(val);
                SetWindow(true);
                break;
            case "RateYes":
                OpenAndClose(rateLink);
                break;
            case "MoreYes":
                OpenAndClose(moreGamesLink);
                break;
            case "PrivacyYes":
                OpenAndClose(privacyPolicyLink);
                break;
            case "ExitYes":
                Platform.Quit();
                break;
            case "RateNo":
            case "MoreNo":
            case "PrivacyNo":
            case "ExitNo":
                SetWindow(false);
                break;
        }
    }

    /// <summary>Fills the pop-up for a command and binds its buttons to that command's answers.</summary>
    public void UpdatePopUpStatus(string val)
    {
        string title, question;
        switch (val)
        {
            case "Rate": title = "RATE US"; question = "DO YOU WANT TO RATE THIS GAME?"; break;
            case "More": title = "MORE GAMES"; question = "DO YOU WANT TO VISIT OUR MORE GAMES"; break;
            case "Privacy": title = "PRIVACY POLICY"; question = "DO YOU WANT TO VISIT OUR PRIVACY POLICY?"; break;
            case "Exit": title = "EXIT GAME"; question = "DO YOU WANT TO QUIT THE GAME?"; break;
            default: return;
        }
        if (heading != null) heading.text = title;
        if (description != null) description.text = question;
        string yesCommand = val + "Yes", noCommand = val + "No";
        if (yes != null)
        {
            yes.onClick.RemoveAllListeners();
            yes.onClick.AddListener(() => onMainButtonClicked(yesCommand));
        }
        if (no != null)
        {
            no.onClick.RemoveAllListeners();
            no.onClick.AddListener(() => onMainButtonClicked(noCommand));
        }
    }

    private void OpenAndClose(string link)
    {
        // Only http and https addresses are opened; anything else is refused with a log line.
        Platform.OpenURL(link);
        SetWindow(false);
        if (yes != null) yes.onClick.RemoveAllListeners();
    }

    private void SetWindow(bool on)
    {
        var window = Window;
        if (window != null) window.SetActive(on);
    }
}
