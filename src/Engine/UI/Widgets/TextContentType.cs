namespace BounceFlip.Engine.UI;

public enum TextContentType
{
    /// <summary>Any characters.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, one leading minus sign and one decimal separator (typed '.' or ','; stored as the current culture's).</summary>
    DecimalNumber,
}
