namespace Utilities;

/// <summary>
/// Named reasons to hold something still: locked while any is present. Tags compare without regard to case.
/// With <c>overrideSameTags</c> every add needs its own remove; without it a present tag is not added again.
/// </summary>
public sealed class Locker
{
    private readonly List<string> _currentTags = new();
    private readonly bool _overrideSameTags = true;

    public Locker(bool overrideSameTags) => _overrideSameTags = overrideSameTags;

    public void AddTag(string tag)
    {
        var key = GetTag(tag);
        if (!_overrideSameTags && _currentTags.Contains(key)) return;
        _currentTags.Add(key);
    }

    public void RemoveTag(string tag) => _currentTags.Remove(GetTag(tag));

    public bool Contains(string tag) => _currentTags.Contains(GetTag(tag));

    public bool IsLocked() => _currentTags.Count > 0;

    private static string GetTag(string tag) => tag.ToUpperInvariant();
}
