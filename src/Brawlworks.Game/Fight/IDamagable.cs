namespace Brawlworks.Fight;

/// <summary>Something a blow can land on: the hero, an enemy, a breakable prop or a training dummy.</summary>
public interface IDamagable<in T>
{
    void Hit(T DO);
}
