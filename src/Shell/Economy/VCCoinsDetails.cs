using Engine.UI;

namespace Shell;

/// <summary>One store button: its label of watched videos and the button itself.</summary>
public sealed class VCCoinsDetails
{
    public string Name = "";
    public Text? RemainingAdsText;
    public Button? BuyButton;
}
