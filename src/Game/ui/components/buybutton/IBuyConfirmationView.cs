namespace VeskFramework.UI.Buttons;

/// <summary>A screen that asks the player to confirm a purchase before the buy button goes on.</summary>
public interface IBuyConfirmationView
{
    /// <summary>Set by the screen when the player accepts; cleared by <see cref="Setup"/>.</summary>
    bool Confirmed { get; set; }

    void Setup(ButtonBuyConfig config);
}
