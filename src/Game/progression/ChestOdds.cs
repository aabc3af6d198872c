using System.Globalization;
using Game.Core;
using Platform;

namespace Game.Progression;

/// <summary>
/// The tier odds of a chest piece, from the design table "Design/ChestOdds" (one row per tier,
/// 0 the commonest, with its weight). A chest draws a whole number below the weights' total and
/// takes the first tier whose running total is above it.
/// </summary>
public sealed class ChestOdds
{
    public const string ResourcePath = "Design/ChestOdds";

    /// <summary>The odds the game ships with: white 69 in 100, green 25, blue 6.</summary>
    public static ChestOdds Default { get; } = new(new[] { 69, 25, 6 });

    private readonly int[] _weights;

    private ChestOdds(int[] weights)
    {
        _weights = weights;
        Total = weights.Sum();
    }

    /// <summary>The weight of each tier, by tier.</summary>
    public IReadOnlyList<int> Weights => _weights;

    /// <summary>The sum of the weights: draws run from 0 to one below it.</summary>
    public int Total { get; }

    /// <summary>The highest tier; the ten-chest's sure piece is of this tier.</summary>
    public int RarestTier => _weights.Length - 1;

    /// <summary>The tier of a draw; draws past the table fall to the rarest tier.</summary>
    public int TierOf(int draw)
    {
        int running = 0;
        for (int tier = 0; tier < _weights.Length; tier++)
        {
            running += _weights[tier];
            if (draw < running) return tier;
        }
        return RarestTier;
    }

    /// <summary>One draw of a tier.</summary>
    public int Roll(GameRandom random) => TierOf(random.Range(0, Total));

    /// <summary>The table at <see cref="ResourcePath"/>, or the default odds (logged) when it is missing or malformed.</summary>
    public static ChestOdds Load(Resources resources) => Parse(resources.LoadText(ResourcePath), ResourcePath);

    /// <summary>
    /// The odds of a table text. Rows must name tiers 0, 1, 2, ... in order with weights of 0 or
    /// more and a total above 0; anything else is logged and gives <see cref="Default"/>.
    /// </summary>
    public static ChestOdds Parse(string? text, string source)
    {
        var rows = CSVReader.Read(text);
        var weights = new int[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            if (!rows[i].TryGetValue("TIER", out var tierText) || !rows[i].TryGetValue("WEIGHT", out var weightText)
                || !int.TryParse(tierText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int tier)
                || !int.TryParse(weightText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int weight))
                return Refuse(source, $"row {i + 1} is not a tier and a whole weight");
            if (tier != i) return Refuse(source, $"row {i + 1} names tier {tier} where tier {i} belongs");
            if (weight < 0) return Refuse(source, $"tier {tier} has a negative weight");
            weights[i] = weight;
        }
        if (weights.Length == 0 || weights.Sum(w => (long)w) is <= 0 or > int.MaxValue)
            return Refuse(source, "the weights do not add up to a usable total");
        return new ChestOdds(weights);
    }

    private static ChestOdds Refuse(string source, string why)
    {
        Log.Warning($"Chest odds {source}: {why}; the built-in odds are used");
        return Default;
    }
}
