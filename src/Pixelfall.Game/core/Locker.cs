namespace Utilities;

/// <summary>
/// Named reasons to hold something still: locked while any is present. Tags compare without regard to case.
/// With <c>overrideSameTags</c> every add needs its own remove; without it a present tag is not added again.
/// </summary>
public sealed class Locker
{
    private readonly List<string> currentTags = new();
    private readonly bool overrideSameTags = true;

    public Locker(bool overrideSameTags) => this.overrideSameTags = overrideSameTags;

    public void AddTag(string tag)
    {
        var key = GetTag(tag);
        if (!overrideSameTags && currentTags.Contains(key)) return;
        currentTags.Add(key);
    }

    public void RemoveTag(string tag) => currentTags.Remove(GetTag(tag));

    public bool Contains(string tag) => currentTags.Contains(GetTag(tag));

    public bool IsLocked() => currentTags.Count > 0;

    private static string GetTag(string tag) => tag.ToUpperInvariant();
}
