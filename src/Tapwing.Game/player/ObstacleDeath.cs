/// <summary>Refreshes the score whenever any body enters its trigger volume.</summary>
public class ObstacleDeath : Component
{
    public override void OnTriggerEnter(Collider other) => CountScore.ObstacleDeath();
}
