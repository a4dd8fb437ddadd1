namespace Global;

/// <summary>The settings variant a service picks; there is one group.</summary>
public enum ABTestType
{
    Control = 0,
}
