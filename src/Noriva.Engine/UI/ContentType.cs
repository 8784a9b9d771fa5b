namespace Noriva.Engine;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum ContentType
{
    Standard,
    Autocorrected,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    /// <summary>Any text, shown as asterisks.</summary>
    Password,
    /// <summary>Digits only, shown as asterisks.</summary>
    Pin,
}
