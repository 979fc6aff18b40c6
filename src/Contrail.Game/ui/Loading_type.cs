/*
 * Four loading transitions, numbered 0 to 3 like the members of LoadingKind.
 */
namespace Contrail.Game;

public enum Loading_type
{
    startUp = 0,
    menu_to_gamePlay = 1,
    gamePlay_to_menu = 2,
    garaj_to_level = 3,
}
