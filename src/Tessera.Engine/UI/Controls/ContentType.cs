namespace Tessera.Engine.UI.Controls;

/// <summary>Which characters a text field takes.</summary>
public enum ContentType
{
    Standard,

    /// <summary>Digits, with an optional leading minus.</summary>
    IntegerNumber,

    /// <summary>Digits, an optional leading minus and one decimal point.</summary>
    DecimalNumber,
}
