/*
 * Delegate shapes that StatsBase.Q evaluates against the owner's own calculator.
 */
namespace Game.Stats;

public delegate float StatFormula(StatCalculator stats);

public delegate float StatFormulaWithParameter(StatCalculator stats, float p);
