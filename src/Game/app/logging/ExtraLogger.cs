using System.Text;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils.Logger;

/// <summary>Extra diagnostic text, buffered only while the feature switch named by the caller is on.</summary>
public class ExtraLogger : IService
{
    private readonly StringBuilder stringBuilder = new();
    private readonly Func<string, bool> isSwitchEnabled;

    /// <param name="isSwitchEnabled">Whether the feature switch of that name is on.</param>
    public ExtraLogger(Func<string, bool> isSwitchEnabled) => this.isSwitchEnabled = isSwitchEnabled;

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    internal int BufferedLength => stringBuilder.Length;

    public void Log(string id, string text)
    {
        if (isSwitchEnabled(id)) stringBuilder.Append(text);
    }

    /// <summary>Empties the buffer; nothing is transmitted from this platform.</summary>
    public void Send(string id)
    {
        if (isSwitchEnabled(id) && stringBuilder.Length > 0) stringBuilder.Clear();
    }

    public void Reload() { }

    public void Destroy() { }
}
