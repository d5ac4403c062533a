namespace Cobalt.Platform.UI.Widgets;

/// <summary>What an input field accepts and how it shows it.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard = 0,

    /// <summary>Characters of an e-mail address, one "@".</summary>
    EmailAddress = 1,

    /// <summary>Any printable character, shown as "*".</summary>
    Password = 2,

    /// <summary>Digits, with a leading "-".</summary>
    IntegerNumber = 3,
}
