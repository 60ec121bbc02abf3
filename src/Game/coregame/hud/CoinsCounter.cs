using System.Globalization;
using Engine.Hosting;
using VeskFramework.UI.Bindings;

namespace Game.CoreGame.Hud;

/// <summary>The run's coins, counting smoothly up to what was picked up and always shown whole.</summary>
public class CoinsCounter : BindingProvider
{
    public float coinsCounterSpeed = 10f;

    private float coinsRunningValue;

    public BoundValue<string> Coins { get; } = new("0");

    private static int Collected => C.CoreGameModel?.SoftCurrencyCollected ?? 0;

    protected override void Awake()
    {
        base.Awake();
        coinsRunningValue = Collected;
        Show();
    }

    protected override void Update() => Step(Time.DeltaTime);

    public void Step(float frameTime)
    {
        float k = Math.Clamp(Math.Max(0f, frameTime * coinsCounterSpeed), 0f, 1f);
        coinsRunningValue += (Collected - coinsRunningValue) * k;
        Show();
    }

    // The text is made only when the whole number shown changes, so a frame of the run makes no garbage.
    private long shownBits = -1;

    private void Show()
    {
        double whole = Math.Round(coinsRunningValue, MidpointRounding.ToEven);
        long bits = BitConverter.DoubleToInt64Bits(whole);
        if (bits == shownBits) return;
        shownBits = bits;
        string text = whole.ToString(CultureInfo.InvariantCulture);
        if (Coins.Value != text) Coins.Value = text;
    }
}
