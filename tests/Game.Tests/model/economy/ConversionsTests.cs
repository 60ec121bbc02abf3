/*
 * Checks that player currencies map to the analytics currency of the same name, and that kinds
 * which are only ways to pay map to None and log an error. It also pins down how taps and sinks
 * compare their texts.
 */
using Engine.Hosting;
using Telemetry;
using VeskFramework;

namespace Game.Tests.Model.Economy;

public class ConversionsTests
{
    [Theory]
    [InlineData(CurrencyType.Soft, Currency.Soft)]
    [InlineData(CurrencyType.MaterialBoot, Currency.MaterialBoot)]
    [InlineData(CurrencyType.KeyEquipmentBoxSTier, Currency.KeyEquipmentBoxSTier)]
    [InlineData(CurrencyType.None, Currency.None)]
    public void Matches_by_name(CurrencyType type, Currency expected) => Assert.Equal(expected, Conversions.ConvertCurrency(type));

    [Theory]
    [InlineData(CurrencyType.Ad)]
    [InlineData(CurrencyType.Iap)]
    [InlineData(CurrencyType.Free)]
    public void Price_kinds_have_no_analytics_currency_and_say_so(CurrencyType type)
    {
        var errors = new List<string>();
        var old = EngineLog.Error;
        // The log handler is static, so the old one is put back in the finally block even when the
        // assertion fails.
        EngineLog.Error = errors.Add;
        try
        {
            Assert.Equal(Currency.None, Conversions.ConvertCurrency(type));
        }
        finally
        {
            EngineLog.Error = old;
        }
        Assert.Equal("Analytics: unsupported CurrencyType " + type, Assert.Single(errors));
    }

    [Fact]
    public void Taps_compare_their_texts_exactly()
    {
        // An omitted text equals null but differs from an empty one, and case matters.
        Assert.Equal(new EconomyTap(TapType.Shop), new EconomyTap(TapType.Shop, null, null));
        Assert.NotEqual(new EconomyTap(TapType.Shop), new EconomyTap(TapType.Shop, ""));
        Assert.NotEqual(new EconomySink(SinkType.CoreGame, "Story"), new EconomySink(SinkType.CoreGame, "story"));
    }
}
