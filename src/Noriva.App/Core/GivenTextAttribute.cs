namespace Noriva.App.Core;

/// <summary>
/// Marks a text in one of the <c>*Texts</c> classes that the app shows exactly as the system gives it, English
/// words included ("Downloading... 33%", "Personal Playlist"): scripts, stored files and people already know it by
/// these words.
/// The check that the app speaks Indonesian leaves such a text alone; every other text of those classes is
/// Indonesian.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method)]
public sealed class GivenTextAttribute : Attribute;
