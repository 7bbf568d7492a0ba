/// <summary>Something a power-up zone hands over: it acts on the object it is attached to.</summary>
public interface IPowerup
{
    void ApplyPowerup();
}
