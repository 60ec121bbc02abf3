namespace Game.PlayerModel.AdMegaBox;

/// <summary>The advertisement reward box; its rules fill it in.</summary>
public class AdMegaBoxModel
{
    public void Initialize()
    {
    }
}
