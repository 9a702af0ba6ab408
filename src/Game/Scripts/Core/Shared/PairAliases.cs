// Pairs of game types are the engine's pair record; these names read as the other kinds do.
global using CharacterStatePair = Engine.Shared.Pair<_Game.Domains.Player.Scripts.CharacterState>;
global using WeaponTypePair = Engine.Shared.Pair<_Game.Domains.Weapon.Scripts.WeaponType>;
global using CoverModelPair = Engine.Shared.Pair<_Game.Domains.Level.Scripts.CoverModel?>;
