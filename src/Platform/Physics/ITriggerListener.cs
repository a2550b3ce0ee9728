namespace TavroPaint.Platform.Physics;

/// <summary>
/// Implemented by behaviours that want to know when a trigger collider on their object starts or stops overlapping
/// another collider (or when their collider enters someone else's trigger). Each call is made once per change.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
