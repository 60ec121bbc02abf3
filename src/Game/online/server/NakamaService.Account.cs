using System.Globalization;
using Engine.Hosting;
using Game.App.Common;
using HaldenFramework.Utils.Services;
using Nakama;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VeskFramework.GD;
using VeskFramework.Utils;
using VeskFramework.Models;
using VeskFramework.Support;

namespace VeskFramework.Backend.Nakama;

/// <summary>Operations on the signed-in account: its user name, server-written records, user look-ups, reports and notifications.</summary>
public partial class NakamaService
{
    /// <summary>Makes the account's user name the player's name; a refused name empties the player's, so the game asks again.</summary>
    public virtual async Task EnsurePlayerNameSet(string? name)
    {
        if (!isInitialized || name == null || Account?.User == null || name == Account.User.Username) return;
        if (await UpdateUserName(name) != null && S.PlayerModel is { } model) model.PlayerName = "";
    }

    /// <summary>Sets the account's user name: null when it is set, the server's refusal when refused; other errors throw.</summary>
    public virtual async Task<ApiResponseException?> UpdateUserName(string? name)
    {
        if (!isInitialized || name == null) return null;
        try
        {
            var nakama = S.Nakama ?? this;
            var c = await nakama.ClientWithSession() ?? throw NoSession();
            await c.UpdateAccountAsync(await nakama.GetSession() ?? throw NoSession(), name);
            return null;
        }
        catch (ApiResponseException e) when (e.StatusCode > 0)
        {
            return e;
        }
    }

    /// <summary>Reads the server's cheater flag into the model: a missing record or member clears it, a malformed one leaves it.</summary>
    public virtual async Task UpdateCheaterFlag(PlayerModel playerModel)
    {
        var text = await DataStorageHelpers.LoadDataAsync("CheatDetectionData", "Cheater", UserId ?? "");
        if (text == null)
        {
            playerModel.Cheater = false;
            return;
        }
        try
        {
            if (JToken.Parse(text) is not JObject record) return;
            if (!record.TryGetValue("value", out var value))
            {
                playerModel.Cheater = false;
                return;
            }
            if (value.Type == JTokenType.Boolean) playerModel.Cheater = value.Value<bool>();
        }
        catch (JsonException)
        {
            // A record that is not JSON tells nothing: the flag stays.
        }
    }

    /// <summary>
    /// Copies the country, the region and the flag of the server's geolocation record into the model.
    /// The record is the server's: the client only reads it, and a missing or unreadable one leaves
    /// the model as it was.
    /// </summary>
    public virtual async Task UpdateLocationData(PlayerModel playerModel)
    {
        try
        {
            var text = await DataStorageHelpers.LoadDataAsync("PlayerData", "Location", UserId ?? "");
            if (text == null)
            {
                EngineLog.Info("No location data");
                return;
            }
            if (ReadLocation(text) is not { } answer) return;
            EngineLog.Info("Country code " + answer.country_code);
            EngineLog.Info("Region code " + answer.region_code);
            playerModel.CountryCode = answer.country_code;
            playerModel.RegionCode = answer.region_code;
            playerModel.CountryFlagEmoji = answer.location?.country_flag_emoji;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Error("UpdateLocationData exception: " + e.Message);
        }
    }

    private static readonly JsonSerializerSettings LocationJson = new() { TypeNameHandling = TypeNameHandling.None, MaxDepth = 32 };

    /// <summary>The answer under the record's "json" member, given as an object or as its JSON text; null when there is none.</summary>
    public static MainResponse? ReadLocation(string storedValue)
    {
        if (JsonConvert.DeserializeObject<JToken>(storedValue, LocationJson) is not JObject record) throw new JsonSerializationException("The location record is not a JSON object.");
        var json = record["json"];
        if (json == null || json.Type == JTokenType.Null) return null;
        string answer = json.Type == JTokenType.String ? json.Value<string>()! : json.ToString(Formatting.None);
        return JsonConvert.DeserializeObject<MainResponse>(answer, LocationJson);
    }

    public static async Task<IApiUser?> GetUserAccount(string id)
    {
        try
        {
            var nakama = S.Nakama ?? throw NoSession();
            var c = await nakama.ClientWithSession() ?? throw NoSession();
            var users = await c.GetUsersAsync(await nakama.GetSession() ?? throw NoSession(), new[] { id });
            var list = users.Users.ToList();
            return list.Count == 1 ? list[0] : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning("An error has occured while retrieving user " + id + ": " + e.Message);
            return null;
        }
    }

    public static async Task<IApiUser?> GetUserAccountByUserName(string username)
    {
        var nakama = S.Nakama ?? throw NoSession();
        var c = await nakama.ClientWithSession() ?? throw NoSession();
        var users = await c.GetUsersAsync(await nakama.GetSession() ?? throw NoSession(), null, new[] { username });
        var list = users.Users.ToList();
        return list.Count == 1 && list[0].Username == username ? list[0] : null;
    }

    /// <summary>
    /// Files a report about another player. The value is written by a JSON writer, so quotes and line
    /// breaks in the texts cannot break it; an extra pair named like a fixed member is left out.
    /// </summary>
    public virtual async Task ReportPlayerAsync(ReportPlayerTypes reportType, string playerId, string? playerName, string? guildId, string? reason,
        string? moreInfo, Dictionary<string, string>? additionalInfo)
    {
        var value = new JObject
        {
            ["type"] = reportType.ToString(),
            ["reason"] = reason ?? "",
            ["player_name"] = playerName ?? "",
            ["guild"] = guildId ?? "",
            ["more_info"] = (moreInfo ?? "").Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' '),
        };
        if (additionalInfo != null)
            foreach (var (key, text) in additionalInfo)
                if (!value.ContainsKey(key)) value[key] = text ?? "";
        var c = await ClientWithSession() ?? throw NoSession();
        await c.WriteStorageObjectsAsync(await GetSession() ?? throw NoSession(),
            new IApiWriteStorageObject[] { new WriteStorageObject { Collection = "report", Key = playerId, Value = value.ToString(Formatting.None) } });
    }

    public static async Task<IApiNotificationList> GetNotificationsAsync()
    {
        var nakama = S.Nakama ?? throw NoSession();
        var c = await nakama.ClientWithSession() ?? throw NoSession();
        var list = await c.ListNotificationsAsync(await nakama.GetSession() ?? throw NoSession(), 100);
        foreach (var n in list.Notifications) S.Log?.Info("Subject '" + n.Subject + "' content '" + n.Content + "'");
        return list;
    }

    public static async Task DeleteNotificationsAsync(IApiNotificationList? notificationList)
    {
        if (notificationList == null) return;
        var nakama = S.Nakama ?? throw NoSession();
        var c = await nakama.ClientWithSession() ?? throw NoSession();
        await c.DeleteNotificationsAsync(await nakama.GetSession() ?? throw NoSession(), notificationList.Notifications.Select(n => n.Id).ToList());
    }

    /// <summary>Opens a support mail; it names the device by its tag, never by the id that signs it in.</summary>
    public void OnErrorFeedback(string userId, string displayName)
    {
        string address = PlayerSupportMinimalistic.SupportAddress;
        string time = (S.TimeService?.GetUniversalDateTime() ?? DateTime.UtcNow).ToString(CultureInfo.InvariantCulture);
        string subject = "Player Support - " + time;
        string body = "\n\n" + DeviceInfo.DeviceModel + "\n" + "Player " + userId + " / " + displayName + " / " + DeviceTag(DeviceInfo.UniqueIdentifier) + "\n";
        UrlOpener.Open("mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body));
    }

    private static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20");
}
