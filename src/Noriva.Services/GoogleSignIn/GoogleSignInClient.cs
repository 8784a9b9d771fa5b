using Noriva.Engine;

namespace Noriva.Services.GoogleSignIn;

/// <summary>
/// Google sign-in as the app calls it. Every sign-in completes later, on the main thread, as faulted
/// (with <see cref="GoogleSignInException"/>s), canceled, or with the signed-in user; callers poll the task.
/// </summary>
public abstract class GoogleSignInClient
{
    /// <summary>The current world's sign-in; the desktop one unless the host registered another.</summary>
    public static GoogleSignInClient DefaultInstance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("Google sign-in needs a running world.");
            var client = world.Services.Find<GoogleSignInClient>();
            if (client is null)
            {
                client = new DesktopGoogleSignIn(world);
                world.Services.Set(client);
            }
            return client;
        }
    }

    /// <summary>The configuration of the current world's sign-in.</summary>
    public static GoogleSignInConfiguration? Configuration
    {
        get => DefaultInstance.CurrentConfiguration;
        set => DefaultInstance.CurrentConfiguration = value;
    }

    /// <summary>The configuration the next sign-in uses.</summary>
    public GoogleSignInConfiguration? CurrentConfiguration { get; set; }

    /// <summary>Asks the user which account to use.</summary>
    public abstract Task<GoogleSignInUser> SignIn();

    /// <summary>Signs in the last account without asking the user.</summary>
    public abstract Task<GoogleSignInUser> SignInSilently();

    /// <summary>Forgets the signed-in account: a later silent sign-in needs the user again.</summary>
    public abstract void SignOut();
}
