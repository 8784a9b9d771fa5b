namespace Noriva.Desktop.Scripting;

/// <summary>What an expect step checks on the object it names.</summary>
public enum ExpectKind
{
    None,
    Active,
    Inactive,
    Interactable,
    NotInteractable,
    Text,
}
