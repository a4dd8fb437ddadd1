using Global;

namespace Utilities;

/// <summary>The rule every settings list kept by test group follows: one entry per group, and one for the control group.</summary>
internal static class TestGroupSettings
{
    /// <param name="list">The list's path in the file.</param>
    /// <param name="groupMember">The name of the entry member that holds its group.</param>
    public static void CheckOnePerGroup<T>(this ContentFields fields, T[] settings, Func<T, ABTestType> groupOf, string list, string groupMember)
    {
        for (var i = 0; i < settings.Length; i++)
        for (var j = 0; j < i; j++)
            if (groupOf(settings[j]) == groupOf(settings[i]))
                throw fields.Error($"{list}[{i}]".Field(groupMember), $"{groupOf(settings[i])} is already set by {list}[{j}]; expected one entry per test group");
        // Every group falls back on the control group's settings; without them the game could not set up.
        if (Array.FindIndex(settings, entry => groupOf(entry) == ABTestType.Control) < 0)
            throw fields.Error(list, $"no entry for {ABTestType.Control}; expected one");
    }
}
