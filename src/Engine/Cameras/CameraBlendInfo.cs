namespace Toybench.Engine.Cameras;

/// <summary>A blend in progress: from which camera (null when it started from a pose left by an earlier blend), to which, and how far.</summary>
public readonly record struct CameraBlendInfo(VirtualCamera? From, VirtualCamera To, float Duration, float TimeInBlend);
