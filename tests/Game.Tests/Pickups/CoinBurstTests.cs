/*
 * Checks the timing, reuse, allocation and side effects of the coin burst played by
 * `CoinsGenerator.Add`. Each test builds a `Screen`, calls `Add` for a payment, advances the
 * headless host and counts the coins shown. The expected numbers follow from two timings: a
 * burst's coins appear at 0, 0.2, 0.4, 0.6 and 0.8 seconds, and each is put away 1.25 seconds
 * after it appeared.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Pickups;

/// <summary>The coin burst: five coin images per payment flying across the screen to the coin counter.</summary>
public class CoinBurstTests
{
    private sealed class Screen
    {
        public readonly HeadlessHost Host = new();
        public readonly CoinsGenerator Generator;
        public readonly RectTransform Counter;
        public readonly PanelAnimation Backdrop;

        public Screen()
        {
            // A fixed size keeps the distances measured between coin and counter the same from run
            // to run.
            Camera.SetScreenSize(1280, 720);
            var canvas = new SceneObject("PlayCanvas").AddComponent<Canvas>();
            var counter = new SceneObject("CoinCounter", canvas.transform);
            Counter = counter.AddComponent<RectTransform>();
            Counter.anchorMin = Counter.anchorMax = new Vector2(0f, 1f);
            Counter.anchoredPosition = new Vector2(120f, -50f);
            Counter.sizeDelta = new Vector2(160f, 60f);
            Backdrop = counter.AddComponent<PanelAnimation>();
            Generator = PickupTemplates.CreateCoinBurst(canvas.rectTransform, counter.transform, Backdrop);
            Host.RunFrames(1);
        }

        /// <summary>
        /// Builds a new list at each call, so it must stay outside any stretch where allocations
        /// are counted. Coins that were put away are not in it, which makes the count the number in
        /// flight.
        /// </summary>
        public List<MoveCoins> Coins()
        {
            var list = new List<MoveCoins>();
            Generator.parent!.gameObject.GetComponentsInChildren(list);
            return list;
        }
    }

    [Fact]
    public void APayment_SendsFiveCoins_AFifthOfASecondApart()
    {
        var s = new Screen();
        Assert.Same(s.Generator, CoinsGenerator.instance);
        s.Generator.Add();
        // The first coin is there as soon as `Add` returns, before any frame. By 0.5 seconds those
        // of 0.2 and 0.4 have joined it, making 3, and by 0.85 the last two.
        Assert.Single(s.Coins());
        s.Host.RunSeconds(0.5f);
        Assert.Equal(3, s.Coins().Count);
        s.Host.RunSeconds(0.35f);
        Assert.Equal(5, s.Coins().Count);
    }

    [Fact]
    public void TwoPaymentsInQuickSuccession_RunTwoBurstsSideBySide()
    {
        var s = new Screen();
        s.Generator.Add();
        s.Host.RunFrames(3);
        s.Generator.Add();
        // Long enough for the second burst's last coin at 0.8 seconds, yet the first burst's
        // oldest coin is only three frames older and still short of its 1.25 seconds, so all 10
        // show.
        s.Host.RunSeconds(0.85f);
        Assert.Equal(10, s.Coins().Count);
    }

    [Fact]
    public void ACoin_FliesToTheCounter_AndIsPutAway1Point25SecondsAfterItAppeared_ToFlyAgainForTheNextPayment()
    {
        var s = new Screen();
        s.Generator.Add();
        // Taken right after `Add`, before a frame can bring the burst's next coin.
        var first = s.Generator.tempCoins!;
        var target = s.Counter.transform.position;
        float startDistance = Vector3.Distance(first.transform.position, target);
        // Stops just short of the 1.25 seconds; the 0.1 added below crosses it. The further 1.2
        // reaches 2.5 seconds, past the last coin's end at 0.8 + 1.25 = 2.05.
        s.Host.RunSeconds(1.2f);
        Assert.True(first.activeInHierarchy);
        Assert.True(first.GetComponent<MoveCoins>()!.startMove);
        Assert.True(Vector3.Distance(first.transform.position, target) < startDistance * 0.1f);
        s.Host.RunSeconds(0.1f);
        Assert.False(first.activeInHierarchy);
        s.Host.RunSeconds(1.2f);
        Assert.Empty(s.Coins());

        // The next payment's first coin is a put-away one, shown afresh: back at the start, waiting to fly.
        s.Generator.Add();
        var again = s.Generator.tempCoins!;
        Assert.True(EngineObject.Exists(again));
        Assert.True(again.activeInHierarchy);
        Assert.False(again.GetComponent<MoveCoins>()!.startMove);
        Assert.True(Vector3.Distance(again.transform.position, target) > startDistance * 0.5f);
        s.Host.RunSeconds(1f);
        Assert.Equal(5, s.Coins().Count);
    }

    [Fact]
    public void PaymentsOneAfterAnother_AllocateNothing_OnceTheirCoinsHaveFlownOnce()
    {
        var s = new Screen();
        void PayEverySecond(int payments)
        {
            for (int i = 0; i < payments; i++)
            {
                s.Generator.Add();
                s.Host.RunFrames(60);
            }
        }

        // These first rounds create the coins that later payments reuse, so that cost falls before
        // the counting starts.
        PayEverySecond(3);
        var counted = CountedBytes.Start();
        PayEverySecond(5);
        Assert.Equal(0, counted.Stop());
        // The last payment's five, and the one before's last, still on their way.
        Assert.Equal(6, s.Coins().Count);
    }

    [Fact]
    public void ThreePaymentsAtOnce_TheFirstTime_ShowCoinsMadeWhileTheLevelLoaded()
    {
        var s = new Screen();
        // What the level's load does for every component that plays pooled effects.
        ((IPlaysPooledEffects)s.Generator).WarmEffects();
        // Lets the warmed coins settle before counting, so work left over from the warm-up is not
        // charged to the payments.
        s.Host.RunFrames(2);
        var counted = CountedBytes.Start();
        for (int i = 0; i < 3; i++) s.Generator.Add();
        s.Host.RunSeconds(0.85f);
        // The count is stopped before `Coins` is called, as that allocates a list of its own.
        Assert.Equal(0, counted.Stop());
        Assert.Equal(15, s.Coins().Count);
    }

    [Fact]
    public void ArrivingCoins_PulseTheCounterBackdrop()
    {
        var s = new Screen();
        s.Generator.Add();
        // The two checks bracket the start of the pulse between 0.45 and 0.55 seconds after the
        // payment, well before the first coin is put away at 1.25.
        s.Host.RunSeconds(0.45f);
        Assert.False(s.Backdrop.isPlaying);
        s.Host.RunSeconds(0.1f);
        Assert.True(s.Backdrop.isPlaying);
    }

    [Fact]
    public void APaymentWhileThePlayScreenIsHidden_PlaysNoBurst_AndReportsNoError()
    {
        var s = new Screen();
        s.Generator.gameObject.SetActive(false);
        // The log is shared, so lines from earlier work are dropped before the payment under test.
        Log.Recent.Clear();
        s.Generator.Add();
        s.Host.RunFrames(2);
        Assert.DoesNotContain(Log.Recent, line => line.Contains("ERROR"));
        // Shown again before counting, so that an empty list cannot be put down to the generator
        // being hidden.
        s.Generator.gameObject.SetActive(true);
        Assert.Empty(s.Coins());
    }
}
