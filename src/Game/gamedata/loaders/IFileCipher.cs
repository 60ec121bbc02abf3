namespace HaldenFramework.Utils.GameData;

/// <summary>The local cipher of the files kept on the device.</summary>
public interface IFileCipher
{
    byte[] Encrypt(byte[] plain);

    byte[] Decrypt(byte[] cipher);
}
