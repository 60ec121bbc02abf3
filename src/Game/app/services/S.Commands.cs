/*
 * Looks up the command manager in ServiceLocator on each read; null while none is registered.
 */
using HaldenFramework.Utils.Services;
using VeskFramework.Models.Commands;

namespace VeskFramework;

/// <summary>Accessor of the command pipeline.</summary>
public static partial class S
{
    public static IModelCommandManager? ModelCommandManager => ServiceLocator.Get<IModelCommandManager>();
}
