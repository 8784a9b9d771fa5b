namespace Noriva.Server.Tests.Support;

/// <summary>The databases the server runs on; every <see cref="StoreFactAttribute"/> test runs once on each.</summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}
