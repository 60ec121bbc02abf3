using System.Globalization;
using Engine.Hosting;
using Game.App.Common;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Services;
using Nakama;
using Newtonsoft.Json;
using VeskFramework.GD;
using VeskFramework.Utils;
using VeskFramework.Models;

namespace VeskFramework.Backend.Nakama;

/// <summary>The procedure envelope (client version added, payload signed, failures turned into no answer) and the game's procedures.</summary>
public partial class NakamaService
{
    public const string ClientVersionMember = "ClientVersion";

    /// <summary>The settings of the envelope's JSON: the library's defaults, whatever the game sets elsewhere.</summary>
    private static readonly JsonSerializerSettings EnvelopeJson = new();

    /// <summary>The text both ends sign procedure payloads with; the start-up sets it from the key setting.</summary>
    public static Func<string> SigningString { get; set; } = () => GameConstants.DummyString ?? "";

    /// <summary>The dictionary form: "ClientVersion" is added last, the members go out as compact JSON.</summary>
    public virtual Task<IApiRpc?> CallRpc(string rpcId, Dictionary<string, object?>? dictionary, bool encryptPayload)
    {
        string payload;
        try
        {
            dictionary ??= new Dictionary<string, object?>();
            if (dictionary.ContainsKey(ClientVersionMember)) throw new ArgumentException("The payload already holds " + ClientVersionMember + ".", nameof(dictionary));
            dictionary[ClientVersionMember] = ApplicationVersion;
            payload = JsonConvert.SerializeObject(dictionary, Formatting.None, EnvelopeJson);
        }
        catch (Exception e) when (e is ArgumentException or JsonException)
        {
            // A procedure call never raises: a payload that cannot be built is a call that got no answer.
            LogRpcFailure(rpcId, e);
            return Task.FromResult<IApiRpc?>(null);
        }
        return CallRpc(rpcId, payload, encryptPayload);
    }

    /// <summary>The text form: the payload goes as it is, signed when asked; any failure yields null.</summary>
    public virtual async Task<IApiRpc?> CallRpc(string rpcId, string? payload, bool encryptPayload) =>
        (await CallRpcWithStatus(rpcId, payload, encryptPayload)).Answer;

    /// <summary>
    /// The text form that also says why there was no answer: the HTTP status of the server's refusal,
    /// or 0 when no server answered at all. A caller that queues calls needs to tell the two apart.
    /// </summary>
    public virtual async Task<(IApiRpc? Answer, int RefusalStatus)> CallRpcWithStatus(string rpcId, string? payload, bool encryptPayload)
    {
        if (!isInitialized) return (null, 0);
        try
        {
            if (encryptPayload && payload != null) payload = payload + "-" + Hash.Instance.ComputeHash(payload + SigningString());
            var nakama = S.Nakama ?? this;
            var c = await nakama.ClientWithSession() ?? throw new InvalidOperationException("no client");
            var s = await nakama.GetSession() ?? throw new InvalidOperationException("no session");
            return (payload == null ? await c.RpcAsync(s, rpcId) : await c.RpcAsync(s, rpcId, payload), 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            LogRpcFailure(rpcId, e);
            return (null, e is ApiResponseException refusal ? (int)refusal.StatusCode : 0);
        }
    }

    private static void LogRpcFailure(string rpcId, Exception e)
    {
        if (!FeatureSwitch.IsEnabled(GameConstants.FeatureBackendRpcFailLogging)) return;
        // The message only: a refusal's text is the server's, never a token or the payload.
        S.Log?.Error("Call rpc " + rpcId + " failed " + (e.InnerException ?? e).Message);
    }

    /// <summary>The device's 32-bit name for the multi-device checks.</summary>
    protected virtual int GetDeviceHash() => DeviceHash.Of(DeviceInfo.DeviceModel, DeviceInfo.GraphicsDeviceName);

    /// <summary>The server's Unix time in milliseconds; 0 for no answer or an answer that is not a number.</summary>
    public virtual async Task<long> GetServerTime()
    {
        var answer = await CallRpc("get_time", (Dictionary<string, object?>?)null, true);
        return long.TryParse(answer?.Payload, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long ms) ? ms : 0;
    }

    public virtual async Task<StartSessionData> StartSession(PlayerModel? playerModel)
    {
        if (!isInitialized || playerModel == null) return StartSessionData = new StartSessionData();
        var members = new Dictionary<string, object?>
        {
            ["client_time"] = S.TimeService?.GetUnixTimeSeconds() ?? DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            ["spent"] = playerModel.Spent,
            ["name"] = playerModel.PlayerName,
            ["restored_count"] = playerModel.RestoredCount,
        };
        if (UnixSeconds(playerModel.CreateTime) is long created) members["create_time"] = created;
        members["level"] = playerModel.PlayerLevelModel.Level;
        members["sessions"] = playerModel.BlackboardModel.GetCounter("Sessions");
        members["deviceHash"] = GetDeviceHash();
        return StartSessionData = ReadStartSession(await CallRpc("start_session", members, true));
    }

    /// <summary>A time without zone counts as local time; one that cannot be converted is left out.</summary>
    private static long? UnixSeconds(DateTime time)
    {
        try
        {
            var local = time.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(time, DateTimeKind.Local) : time;
            return new DateTimeOffset(local).ToUnixTimeSeconds();
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    public virtual async Task<StartSessionData> IsDeviceAlreadyPlayingAsync()
    {
        var members = new Dictionary<string, object?> { ["deviceHash"] = GetDeviceHash() };
        return StartSessionData = ReadStartSession(await CallRpc("is_device_already_playing", members, true));
    }

    /// <summary>An answer's payload read case-insensitively, missing members at their defaults; malformed JSON throws.</summary>
    internal static StartSessionData ReadStartSession(IApiRpc? answer) =>
        string.IsNullOrEmpty(answer?.Payload) ? new StartSessionData() : JsonConvert.DeserializeObject<StartSessionData>(answer.Payload, EnvelopeJson) ?? new StartSessionData();

    /// <summary>Tells the server this device stopped playing, on a worker; nobody waits for it.</summary>
    public virtual Task GoToPause()
    {
        int hash = GetDeviceHash();
        return Task.Run(() => CallRpc("logout_playing_device", new Dictionary<string, object?> { ["deviceHash"] = hash }, true));
    }

    private Task GoToPauseCall() => CallRpc("logout_playing_device", new Dictionary<string, object?> { ["deviceHash"] = GetDeviceHash() }, true);

    /// <summary>Registers a new player model's hash; true only when the server answers exactly "1".</summary>
    public virtual async Task<bool> InitPlayer(string hash)
    {
        var answer = await CallRpc("init_player", new Dictionary<string, object?> { ["Hash"] = hash }, true);
        return answer?.Payload == "1";
    }

    public virtual async Task<bool> IsUserNameAvailable(string? name) => await CheckUserNameAvailable(name) == true;

    /// <summary>
    /// Whether the server reports the name free: true or false as it answers, null when it could not
    /// be asked (no server, no session, a failed call), so that a caller can tell "taken" from "unreachable".
    /// </summary>
    public virtual async Task<bool?> CheckUserNameAvailable(string? name)
    {
        if (name == null || !isInitialized) return null;
        try
        {
            var answer = await CallRpc("is_username_available", new Dictionary<string, object?> { ["username"] = name }, true);
            if (answer == null) return null;
            return bool.TryParse(answer.Payload, out bool available) && available;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>Fetches the ids of the player's messages; the previous list stays when there is no answer.</summary>
    public virtual async Task UpdateInboxSummary()
    {
        var answer = await CallRpc("inbox_get_messages_id", (Dictionary<string, object?>?)null, true);
        if (string.IsNullOrEmpty(answer?.Payload)) return;
        InboxSummaryModel = ReadInboxSummary(answer.Payload) ?? InboxSummaryModel;
        InboxSummaryChanged?.Invoke();
    }

    /// <summary>Raised when a new list of message ids has arrived, so badges can count again.</summary>
    public event Action? InboxSummaryChanged;

    /// <summary>The inbox listing's payload; malformed JSON throws the reader's error.</summary>
    internal static InboxSummaryModel? ReadInboxSummary(string payload) => JsonConvert.DeserializeObject<InboxSummaryModel>(payload, EnvelopeJson);

    public virtual Task EditMetadata(string path, Dictionary<string, object?> data) =>
        CallRpc("edit_metadata", new Dictionary<string, object?> { ["path"] = path, ["value"] = data }, true);

    public virtual Task SaveMetadata(string metadata) => CallRpc("save_metadata", metadata, true);

    public virtual Task EndRoom(int worldId, int stage, int room, int floor) =>
        CallRpc("end_room", new Dictionary<string, object?> { ["worldId"] = worldId, ["stage"] = stage, ["room"] = room, ["floor"] = floor }, true);
}
