using System.Collections;
using System.Reflection;
using Engine.Scenes;
using HaldenFramework.Utils.Logger;

namespace VeskFramework.UI.Bindings;

/// <summary>
/// Ties a widget to a <see cref="BoundValue{T}"/> of its context by a property path ("P", "P/A/B",
/// "P/This"), found by name at run time. The widget follows every write of the value.
/// </summary>
public abstract class BindingBase : Component
{
    private PropertyInfo? boundValuePropertyInfo;
    private object? boundValueContext;
    private PropertyInfo? finalValuePropertyInfo;
    private object? finalContext;
    private string[] propertyNamesSplit = [];
    private bool propertyNameContainsSlash;
    private bool initialized;

    /// <summary>The object whose property is the first path segment; the provider above when left empty.</summary>
    public object? Context { get; set; }

    public string PropertyName { get; set; } = "";

    protected override void Awake()
    {
        Initialize();
        UpdateValue();
    }

    protected override void OnDestroy() => RemoveObserver();

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        propertyNameContainsSlash = PropertyName.Contains('/');
        propertyNamesSplit = PropertyName.Split('/');
        Context ??= SceneObject.GetComponentInParent<BindingProvider>(includeInactive: true);
        try
        {
            if (Context == null) throw new InvalidOperationException("no context");
            boundValuePropertyInfo = Context.GetType().GetProperty(propertyNamesSplit[0], BindingFlags.Public | BindingFlags.Instance)
                ?? throw new MissingMemberException(Context.GetType().Name, propertyNamesSplit[0]);
            boundValueContext = boundValuePropertyInfo.GetValue(Context);
        }
        catch (Exception)
        {
            boundValuePropertyInfo = null;
            boundValueContext = null;
            GameLog.Error("BindingBase failed to get property/value for " + ScenePath);
            return;
        }
        ObserverCall("AddObserver");
        ResolveFinalContextAndProperty();
    }

    private string ScenePath => SceneObject.FullPath;

    private void RemoveObserver()
    {
        if (boundValuePropertyInfo != null) ObserverCall("RemoveObserver");
    }

    private void ObserverCall(string method) =>
        boundValuePropertyInfo!.PropertyType.GetMethod(method, [typeof(BindingBase)])?.Invoke(boundValueContext, [this]);

    private void ResolveFinalContextAndProperty()
    {
        if (boundValuePropertyInfo == null) return;
        finalContext = boundValuePropertyInfo.GetValue(Context);
        finalValuePropertyInfo = finalContext?.GetType().GetProperty("Value");
        if (!propertyNameContainsSlash) return;
        var type = boundValuePropertyInfo.PropertyType.IsGenericType
            ? boundValuePropertyInfo.PropertyType.GetGenericArguments()[0]
            : typeof(object);
        for (int i = 1; i < propertyNamesSplit.Length; i++)
        {
            string segment = propertyNamesSplit[i];
            if (segment == "This") return;
            finalContext = finalContext == null ? null : finalValuePropertyInfo?.GetValue(finalContext);
            var next = type.GetProperty(segment);
            if (next == null)
            {
                GameLog.Error("BindingBase: Cannot find a property with name: '" + segment + "' in path " + PropertyName);
                // The rest of the path is unknown: the binding shows nothing rather than a wrong level's value.
                finalContext = null;
                finalValuePropertyInfo = null;
                return;
            }
            finalValuePropertyInfo = next;
            type = next.PropertyType;
        }
    }

    public virtual object? GetValue()
    {
        Initialize();
        if (finalContext == null || finalValuePropertyInfo == null) return null;
        return finalValuePropertyInfo.GetValue(finalContext);
    }

    /// <summary>
    /// The value as <see cref="GetValue"/> reads it, without boxing it, where the path names a value of
    /// that type directly: for widgets that follow a value written every frame.
    /// </summary>
    protected bool TryGetValue<T>(out T value)
    {
        Initialize();
        if (!propertyNameContainsSlash && finalValuePropertyInfo != null && finalContext is BoundValue<T> bound)
        {
            value = bound.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public virtual bool GetValueResolveBoolean() => IsTruthy(GetValue());

    /// <summary>bool as is; int and long above 0; non-empty strings and collections; any other non-null value.</summary>
    public static bool IsTruthy(object? value) => value switch
    {
        bool b => b,
        int i => i > 0,
        long l => l > 0,
        string s => !string.IsNullOrEmpty(s),
        ICollection c => c.Count > 0,
        _ => value != null,
    };

    public virtual void UpdateValue()
    {
        if (propertyNameContainsSlash) ResolveFinalContextAndProperty();
    }

    /// <summary>The widget of a binding kind: its own field, else the component on the same object.</summary>
    protected T? Widget<T>(ref T? field) where T : class => field ??= GetComponent<T>();
}
