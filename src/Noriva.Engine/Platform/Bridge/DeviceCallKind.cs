namespace Noriva.Engine.Platform;

/// <summary>What a traced bridge call did.</summary>
public enum DeviceCallKind
{
    CallStatic,
    GetStatic,
    SetStatic,
    NewObject,
    Call,
    Get,
}
