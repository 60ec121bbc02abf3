namespace Game.Stats;

/// <summary>
/// Keeps an answer read from a calculator and is told when the calculator's own modifiers or links change.
/// Edits of a modifier's figures (<see cref="StatModifier.Edits"/>) and changes of linked calculators are not
/// told: a kept answer stands only while the first stayed the same and the calculator has no links.
/// </summary>
internal interface IStatCalculatorWatcher
{
    void StatsChanged();
}
