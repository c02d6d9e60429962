using System.Collections;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>A small float coin wallet ("TotalCoins"), separate from the main coin balance, with its own text.</summary>
public sealed class EconomyHandler : Component
{
    public const string TotalCoinsKey = "TotalCoins";
    public const float WelcomeCoins = 100f;
    public const float WelcomeDelay = 2f;

    [PerRun] public static EconomyHandler? instance;

    public Text? totalCoins;

    /// <summary>The last amount added.</summary>
    public float Coins;

    public SceneObject? WarningPanel;

    protected override void OnCreated()
    {
        ShowTotal(Preferences.GetFloat(TotalCoinsKey, 0f));
        StartSequence(PayWelcomeCoins());
    }

    protected override void OnEnabled() => instance = this;

    private IEnumerator PayWelcomeCoins()
    {
        yield return Wait.Seconds(WelcomeDelay);
        AddCoins(WelcomeCoins);
    }

    /// <summary>Adds to the wallet; the text is left as it is.</summary>
    public void AddCoins(float ToBeAdded)
    {
        Coins = ToBeAdded;
        Preferences.SetFloat(TotalCoinsKey, Preferences.GetFloat(TotalCoinsKey, 0f) + Coins);
        var coins = CoinsGenerator.instance;
        if (coins != null) coins.Add();
    }

    public bool RemoveCoins(float ToBeRemoved)
    {
        float left = Preferences.GetFloat(TotalCoinsKey, 0f) - ToBeRemoved;
        if (left >= 0f)
        {
            Preferences.SetFloat(TotalCoinsKey, left);
            ShowTotal(left);
            return true;
        }
        Log.Info("not enough money");
        return false;
    }

    /// <summary>Counts the text up from the stored total, one step a frame, then banks <see cref="Coins"/>.</summary>
    public IEnumerator CountUpCoins()
    {
        float start = Preferences.GetFloat(TotalCoinsKey, 0f);
        for (int step = 0; step <= 20; step++)
        {
            ShowTotal(start + step);
            yield return null;
        }
        Preferences.SetFloat(TotalCoinsKey, Preferences.GetFloat(TotalCoinsKey, 0f) + Coins);
    }

    public void Cross() => gameObject.SetActive(false);

    public void WatchVideo() => Log.Info("video started");

    public void Reward()
    {
        Log.Info("video watched");
        gameObject.SetActive(false);
    }

    private void ShowTotal(float value)
    {
        if (totalCoins != null) totalCoins.text = value.ToString();
    }
}
