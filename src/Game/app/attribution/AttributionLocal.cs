using System.Globalization;
using Game.App.Analytics;
using VeskFramework.Purchases;

namespace VeskFramework.Attribution;

/// <summary>
/// The attribution provider of the desktop: what a provider's SDK would report (the player's id,
/// completed purchases, advertisement revenue) becomes one JSON line each in "attribution.jsonl" of
/// the data directory. Initialised once per run, however often <see cref="Init"/> is called; only
/// positive revenue is reported, as the provider counts nothing else.
/// </summary>
public class AttributionLocal : AttributionManagerBase
{
    public const string FileName = "attribution.jsonl";

    private readonly JsonLinesEventFile file;
    private readonly bool developmentBuild;
    private bool initialized;

    public AttributionLocal(string path, bool developmentBuild)
    {
        file = new JsonLinesEventFile(path);
        this.developmentBuild = developmentBuild;
    }

    public bool Initialized => initialized;

    public override void Init()
    {
        if (initialized) return;
        S.Log?.Info("Enable attribution logging " + (developmentBuild ? "True" : "False"));
        Write("init", new Dictionary<string, object?> { ["logging"] = developmentBuild });
        initialized = true;
    }

    public override void SetUserId(string userId) => Write("user_id", new Dictionary<string, object?> { ["id"] = userId });

    public override void SendPurchaseEvent(StoreProduct storeProduct) => Write("purchase", new Dictionary<string, object?>
    {
        ["product"] = storeProduct.Id,
        ["revenue"] = storeProduct.LocalizedPrice.ToString(CultureInfo.InvariantCulture),
        ["currency"] = storeProduct.IsoCurrencyCode,
        ["restored"] = false,
    });

    public override void SendAdRevenueEvent(string? adPlatform, string? currency, double revenue)
    {
        if (!(revenue > 0)) return;
        Write("ad_revenue", new Dictionary<string, object?> { ["platform"] = adPlatform, ["currency"] = currency, ["revenue"] = revenue });
    }

    private void Write(string kind, Dictionary<string, object?> parameters)
    {
        try
        {
            file.Append(kind, parameters);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Attribution is never worth a failed purchase or ad: the record is lost, the game goes on.
            S.Log?.Warning("Attribution: could not write " + kind + ": " + e.Message);
        }
    }
}
