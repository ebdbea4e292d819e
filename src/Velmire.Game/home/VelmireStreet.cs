namespace Game.home;

/// <summary>Velmire in the street: the camera-relative walker and nothing more.</summary>
public class VelmireStreet : CameraRelativeWalker
{
}
