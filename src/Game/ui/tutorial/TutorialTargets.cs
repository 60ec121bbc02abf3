using System.Reflection;
using Engine.Scenes;
using Engine.UI;

namespace VeskFramework.Tutorial;

/// <summary>
/// Finds the control a tutorial step points at by the name of the member that holds it (a field, a
/// property or a method without arguments), as bindings find their values: the screens a flow walks
/// through may come later than the flow, and a flow then waits for them instead of failing to build.
/// </summary>
public static class TutorialTargets
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>The rectangle the member gives: a rect, a component's or an object's; none when absent.</summary>
    public static RectTransform? Find(object? owner, string member)
    {
        if (owner == null) return null;
        var type = owner.GetType();
        object? value;
        try
        {
            if (type.GetProperty(member, Members) is { } property && property.GetIndexParameters().Length == 0) value = property.GetValue(owner);
            else if (type.GetField(member, Members) is { } field) value = field.GetValue(owner);
            else if (type.GetMethod(member, Members, Type.EmptyTypes) is { } method) value = method.Invoke(owner, null);
            else return null;
        }
        catch (TargetInvocationException)
        {
            return null;
        }
        return value switch
        {
            RectTransform rt => rt,
            Component c => c.Transform as RectTransform,
            SceneObject o => o.Transform as RectTransform,
            _ => null,
        };
    }

    /// <summary>Whether the owner's type has the member at all (whatever it holds now).</summary>
    public static bool Has(object? owner, string member)
    {
        if (owner == null) return false;
        var type = owner.GetType();
        return type.GetProperty(member, Members) != null || type.GetField(member, Members) != null || type.GetMethod(member, Members, Type.EmptyTypes) != null;
    }
}
