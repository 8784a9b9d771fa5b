namespace AccountSystem;

/// <summary>The notices every form of the login scene shares.</summary>
public static class LoginNotices
{
    public const string CannotConnect = "Tidak dapat tersambung ke server.";
}
