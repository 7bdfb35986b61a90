namespace Spanline.Engine.Analytics;

/// <summary>The phase a progression event reports.</summary>
public enum ProgressionStatus
{
    Start = 0,
    Complete = 1,
}
