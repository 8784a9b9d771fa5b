using System.Globalization;
using Noriva.App.Families;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// A child's daily goal of new ayat (child key "anak_target_ayat", chosen by the parent, 1 when never chosen), and how
/// far today is, counted from the marks: the ayat newly memorized today in the activity log.
/// </summary>
public static class DailyGoal
{
    public const string Key = ChildKeys.Prefix + "target_ayat";
    public const int Default = 1;
    public const int Min = 1;
    public const int Max = 20;

    public static int Of(PreferencesStore store) => Math.Clamp(store.GetInt(Key, Default), Min, Max);

    /// <summary>Sets a child's goal, kept within <see cref="Min"/> and <see cref="Max"/>; returns the goal stored.</summary>
    public static int Set(ChildProfile child, int goal)
    {
        goal = Math.Clamp(goal, Min, Max);
        Family.Read(child, store =>
        {
            store.SetInt(Key, goal);
            return goal;
        });
        Log.Info("Daily goal set to " + goal.ToString(CultureInfo.InvariantCulture) + " new ayat");
        return goal;
    }

    /// <summary>New ayat memorized on <paramref name="today"/> (the marks are counted into the log by the review plan's sync).</summary>
    public static int Done(PreferencesStore store, DateTime today) => store.GetInt(ActivityLog.NewKey(today));
}
