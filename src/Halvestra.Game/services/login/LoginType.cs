namespace Zentavo.Halvestra;

/// <summary>How the player signed in; stored under "LoginStatus".</summary>
public enum LoginType
{
    none = 0,
    guest = 1,
    facebook = 2,
    google = 3,
}
