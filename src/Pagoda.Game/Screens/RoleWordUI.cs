using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>A floating combat word, made from "Role/RoleWordUI" on the fighting layer and kept in the fight's word pool.</summary>
public class RoleWordUI : UIBase;
