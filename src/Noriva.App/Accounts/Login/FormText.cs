namespace Noriva.App.Accounts.Login;

/// <summary>The account forms' test for a field left blank.</summary>
public static class FormText
{
    /// <summary>True when every character is a plain space, and so for ""; tabs and line breaks count as content.</summary>
    public static bool ConsistsOfWhiteSpace(string s)
    {
        foreach (var c in s)
            if (c != ' ')
                return false;
        return true;
    }
}
