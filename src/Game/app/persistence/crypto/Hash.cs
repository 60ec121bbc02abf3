using System.Security.Cryptography;
using System.Text;
using HaldenFramework.Utils.Services;

namespace HaldenFramework.Utils;

/// <summary>MD5 of a text's UTF-8 bytes as 32 upper-case hexadecimal digits; safe from any thread.</summary>
public class Hash : IService
{
    private static readonly Lazy<Hash> instance = new(() => new Hash());

    public static Hash Instance => instance.Value;

    public bool ServiceReady => true;

    public bool DestroyOnReload => false;

    public string ComputeHash(string text) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(text)));

    public void Reload() { }

    public void Destroy() { }
}
