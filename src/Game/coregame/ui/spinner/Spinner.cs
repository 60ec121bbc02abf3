using Engine.Assets;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.CoreGame;
using Game.Rewards;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.GD;

namespace VeskUI.Views.Spinner;

/// <summary>
/// The reward wheel: six slices from the game data, spun with a seeded start speed that slows to a stop
/// in exactly four seconds of real time. The final angle is twice the start speed, and the start speeds
/// are the 180 whole numbers from the minimum up, so the stop covers a whole turn in two-degree steps,
/// thirty per slice: every slice is equally likely.
/// </summary>
public sealed class Spinner : Component
{
    public const float SpinSeconds = 4f;

    /// <summary>Slice backgrounds by index, for rows that name none.</summary>
    public static readonly string[] DefaultBackgrounds =
    {
        "Spinner_Slice_Uncommon", "Spinner_Slice_Rare", "Spinner_Slice_Epic", "Spinner_Slice_Uncommon",
        "Spinner_Slice_Rare", "Spinner_Slice_Epic", "Spinner_Slice_Uncommon", "Spinner_Slice_Rare",
    };

    public SceneObject? spinnerPieceParent;
    public SceneTemplate? pieceTemplate;
    public SpinnerPointer? spinnerPointer;
    public float initialAngularVelocityRandomMin;
    public float initialAngularVelocity;
    public float rotateStartTime;
    public bool inRotate;
    public float pieceAngle;

    private readonly List<SpinnerPiece> pieces = new();
    private RectTransform? wheel;
    private int lastSector;
    private bool won;

    public Spinner()
    {
        initialAngularVelocityRandomMin = 1000f;
        pieceAngle = 60f;
    }

    /// <summary>Raised once per spin with the winning slice's index and whether the spin was skipped.</summary>
    public event Action<int, bool>? OnWin;

    public IReadOnlyList<SpinnerPiece> Pieces => pieces;

    private RectTransform? Wheel => wheel ??= Transform as RectTransform;

    /// <summary>The wheel's turn, in degrees anticlockwise.</summary>
    public float Angle => Wheel?.LocalRotation ?? 0f;

    public void Setup(IEnumerable<GameData.SpinnerRewardConfigData> rows)
    {
        foreach (var piece in pieces)
            if (piece.Exists()) World.Current.Destroy(piece.SceneObject);
        pieces.Clear();
        if (pieceTemplate == null || spinnerPieceParent == null) return;
        foreach (var row in rows.OrderBy(r => r.Index))
        {
            var piece = World.Current.Instantiate(pieceTemplate, spinnerPieceParent).GetComponent<SpinnerPiece>();
            if (piece == null) continue;
            SetupPiece(piece, row);
            // Slice i lies i slices clockwise from the top, turned about the wheel's centre.
            piece.Transform.LocalPosition = Microsoft.Xna.Framework.Vector3.Zero;
            piece.Transform.LocalRotation = -pieceAngle * row.Index;
            pieces.Add(piece);
            piece.FadeInRewards(true);
        }
    }

    public void RefreshPieces(IEnumerable<GameData.SpinnerRewardConfigData> rows)
    {
        if (Wheel != null) Wheel.LocalRotation = 0f;
        inRotate = false;
        won = false;
        var ordered = rows.OrderBy(r => r.Index).ToList();
        if (pieces.Count == 0 || pieces.Count != ordered.Count)
        {
            Setup(ordered);
            return;
        }
        foreach (var row in ordered)
        {
            var piece = pieces.FirstOrDefault(p => p.Index == row.Index);
            if (piece == null) continue;
            SetupPiece(piece, row);
            piece.FadeInRewards(true);
        }
    }

    /// <summary>A single reward shows its own icon with its name and amount; a box of several shows the row's icon alone.</summary>
    private static void SetupPiece(SpinnerPiece piece, GameData.SpinnerRewardConfigData row)
    {
        var rewards = RewardGenerator.GetAllIndividualRewardsForPreview(row.RewardConfigId, true);
        Engine.Rendering.Sprite? icon;
        string text = "";
        if (rewards.Count == 1)
        {
            var reward = rewards[0];
            icon = AssetRepositoryHelper.GetRewardSprite(reward.Id, out _) ?? Sprite(row.IconImage);
            text = SliceText(reward);
        }
        else icon = Sprite(row.IconImage);
        string background = !string.IsNullOrEmpty(row.BgImage) ? row.BgImage : DefaultBackgrounds[Math.Clamp(row.Index, 0, DefaultBackgrounds.Length - 1)];
        piece.Setup(row.Index, icon, text, row.ShowSparkles, row.IsJackpot, Sprite(background));
    }

    public static string SliceText(RewardItemModel reward) =>
        Common.LocalizationHelpers.GetRewardLocalization(reward.Id) + "<br>x" + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Engine.Rendering.Sprite? Sprite(string? name) =>
        string.IsNullOrEmpty(name) ? null : AssetRepositoryHelper.GetSprite(name) ?? AssetCatalog.Shared.FindSprite(name);

    /// <summary>The upper bound of the start speeds: the minimum plus half a turn, worked out in single precision.</summary>
    public static float UpperBound(float m) => (m * m / (2f * m / 4f) + 360f) * 2f / 4f;

    /// <summary>The start speed a seed draws: a whole number from the minimum up to, not including, the upper bound.</summary>
    public static int DrawStartSpeed(int seed, float minimum) => new Random(seed).Next((int)minimum, (int)UpperBound(minimum));

    public void StartSpinning()
    {
        if (inRotate) return;
        lastSector = GetSector();
        rotateStartTime = (float)Time.RealtimeSinceStartup;
        int seed = C.CoreGameModel is { } run ? run.PerksModel.PerkSeed : Random.Shared.Next(0, int.MaxValue);
        initialAngularVelocity = DrawStartSpeed(seed, initialAngularVelocityRandomMin);
        won = false;
        inRotate = true;
    }

    /// <summary>Where the wheel stops for a start speed: a constant deceleration of a quarter of it ends after four seconds at twice its value.</summary>
    public static float FinalAngle(float startSpeed) => startSpeed * startSpeed / (2f * (startSpeed * 0.25f));

    protected override void Update()
    {
        if (!inRotate || Wheel == null) return;
        float v = initialAngularVelocity;
        float d = v * 0.25f;
        float t = (float)Time.RealtimeSinceStartup - rotateStartTime;
        if (t > SpinSeconds)
        {
            Wheel.LocalRotation = FinalAngle(v);
            inRotate = false;
            Win(GetSector(), false);
            return;
        }
        float omega = v - d * t;
        if (omega <= 0f) return;
        Wheel.LocalRotation = v * t - 0.5f * d * t * t;
        int sector = GetSector();
        if (sector == lastSector) return;
        lastSector = sector;
        spinnerPointer?.AddForce(omega);
    }

    public static int SectorOf(float degrees)
    {
        float z = degrees % 360f;
        if (z < 0f) z += 360f;
        return ((int)MathF.Floor(((z + 360f) % 360f + 30f) / 60f) + 6) % 6;
    }

    public int GetSector() => SectorOf(Angle);

    /// <summary>While spinning, jumps to the last moment: the next frame lands on the stop, the result unchanged.</summary>
    public void SkipSpinAnimation()
    {
        if (inRotate) rotateStartTime -= SpinSeconds;
    }

    public void GetReward() => Win(GetSector(), false);

    private void Win(int sector, bool skipped)
    {
        // One win per spin: a skip in the frame of the stop, or a reward asked for at the stop, wins nothing twice.
        if (won) return;
        won = true;
        inRotate = false;
        var piece = pieces.FirstOrDefault(p => p.Index == sector);
        if (piece == null) GameLog.Error("Spinner: no slice " + sector + " on the wheel");
        else piece.PlayWinAnimation();
        OnWin?.Invoke(sector, skipped);
    }
}
