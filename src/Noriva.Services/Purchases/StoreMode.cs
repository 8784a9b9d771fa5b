namespace Noriva.Services.Purchases;

/// <summary>How the desktop store behaves, for tests and demos.</summary>
public enum StoreMode
{
    Normal,
    Refuse,
    FailInit,
}
