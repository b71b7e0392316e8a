namespace Vantorel.Runtime.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
