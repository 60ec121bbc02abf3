using Newtonsoft.Json;

namespace HaldenFramework.BuildManagement.EnvironmentConfiguration;

/// <summary>One debug switch of an environment; its name is filled in from the field that holds it.</summary>
public class DebugFeature
{
    public bool IsEnabled;

    [JsonIgnore] private string name = "";

    [JsonIgnore]
    public string Name
    {
        get => name;
        set => name = value;
    }
}
