namespace Engine.UI;

/// <summary>Which characters an input field accepts, and whether it hides them.</summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }
