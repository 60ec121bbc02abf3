using System.Globalization;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// The server's inbox collection, in which the operators' messages live: written only by the server,
/// readable by the players. A message's id may carry display conditions after "-_"
/// ("news-_lang=de-DE,playerLevelBigger=5"), and a message is shown only while all of them hold.
/// </summary>
public class InboxDataStorage : DataStorage<InboxItemModel>
{
    public const string CollectionNameConstant = "inbox";
    public const string IdAndParametersSeparator = "-_";

    public override string CollectionName => CollectionNameConstant;

    public override StorageWritePermission WritePermission => StorageWritePermission.NoWrite;

    public override StorageReadPermission ReadPermission => StorageReadPermission.PublicRead;

    public override string StorageKey(InboxItemModel record) => record.Subject ?? "";

    /// <summary>
    /// Only what the server wrote: a player can write objects of its own into the collection, and one
    /// of those must not pass for a message of the operators.
    /// </summary>
    protected override bool IncludeInList(global::Nakama.IApiStorageObject storedObject) => storedObject.PermissionWrite == (int)StorageWritePermission.NoWrite;

    public static bool CanShowMessage(string id) => CanShowMessage(id, InboxConditionContext.Game);

    /// <summary>
    /// Whether every condition of the id holds. A condition this build does not know, a missing value,
    /// a number that does not parse or anything missing to test against hides the message: a message
    /// meant for a narrower audience must not reach everybody.
    /// </summary>
    public static bool CanShowMessage(string id, InboxConditionContext context)
    {
        int separator = id.IndexOf(IdAndParametersSeparator, StringComparison.Ordinal);
        if (separator < 0) return true;
        string conditions = id[(separator + IdAndParametersSeparator.Length)..];
        if (conditions.Length == 0) return true;
        try
        {
            foreach (var condition in conditions.Split(','))
            {
                var pieces = condition.Split('=');
                if (pieces.Length < 2 || pieces[1].Length == 0 || !Holds(pieces[0], pieces[1], context)) return false;
            }
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or NullReferenceException)
        {
            return false;
        }
    }

    private static bool Holds(string key, string value, InboxConditionContext context) => key switch
    {
        "v" => context.ApplicationVersion() == value,
        "vc" => context.ApplicationVersion().Contains(value, StringComparison.Ordinal),
        "updated" => value == "on" && context.LastModelVersion() != null,
        "playerLevelSmaller" => context.PlayerLevel() <= Level(value),
        "playerLevelBigger" => context.PlayerLevel() >= Level(value),
        "lang" => context.Language() == value,
        "from" => context.NowMilliseconds() >= Milliseconds(value),
        "to" => context.NowMilliseconds() < Milliseconds(value),
        _ => false,
    };

    private static int Level(string value) => int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static long Milliseconds(string seconds) => checked(long.Parse(seconds, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) * 1000);
}
