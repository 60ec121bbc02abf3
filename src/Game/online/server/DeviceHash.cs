using System.Text;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// A 32-bit hash that names this device to the server's multi-device checks. It must be the same on
/// every launch, so it is FNV-1a over UTF-8 (the runtime's own string hash changes per process).
/// </summary>
public static class DeviceHash
{
    public static int Of(string deviceModel, string graphicsDevice)
    {
        unchecked
        {
            uint hash = 2166136261;
            foreach (byte b in Encoding.UTF8.GetBytes(deviceModel + graphicsDevice))
            {
                hash ^= b;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }
}
