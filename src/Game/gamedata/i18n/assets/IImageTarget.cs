namespace VeskFramework.Utils.DownloadableAssets;

/// <summary>A picture on screen that a downloaded image can be shown in.</summary>
public interface IImageTarget
{
    void ShowImage(byte[] encodedImage, float fadeInSeconds);
}
