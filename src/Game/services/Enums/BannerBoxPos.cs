namespace Enums;

/// <summary>Where the box banner goes. CenterLeft and CenterRight sit in the bottom corners, like bottomleft and bottomRight.</summary>
public enum BannerBoxPos
{
    bottomleft = 0,
    bottomRight = 1,
    TopLeft = 2,
    TopRight = 3,
    Center = 4,
    Top = 5,
    Bottom = 6,
    CenterLeft = 7,
    CenterRight = 8,
}
