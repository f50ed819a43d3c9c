/// <summary>How the enter and exit request is given: the F key, or the on-screen enter and exit buttons.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
