namespace VeskFramework.Models;

/// <summary>The player's advertisement watch history; its rules fill it in.</summary>
public class AdsModel
{
    public void InitNew()
    {
    }
}
