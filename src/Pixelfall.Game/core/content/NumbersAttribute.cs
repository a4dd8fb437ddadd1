namespace Utilities;

/// <summary>A content list of a fixed count of numbers, such as a position [x, y, z].</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class NumbersAttribute : Attribute
{
    public NumbersAttribute(int count) => Count = count;

    public int Count { get; }

    public string Expected => Count switch
    {
        2 => "two numbers [x, y]",
        3 => "three numbers [x, y, z]",
        _ => $"{Count} numbers",
    };
}
