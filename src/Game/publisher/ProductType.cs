/*
 * Separates products that can be bought repeatedly from ones owned permanently.
 */
namespace Pitmaul.Publisher;

public enum ProductType
{
    Consumable,
    NonConsumable,
}
