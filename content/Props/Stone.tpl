# The stone that ends the final chase. It waits switched off, high over the guards' way out; the first
# guard to come within 4.5 switches it on and it drops to its movePos (set where it is placed). A guard
# that walks into it is knocked out (its trigger is tagged EnemyDie).
#   use Props/Stone as EndingBump
#     position: 0 5 18
#     set EndingBump.movePos: 0 0.7 18
object EndingBump
  tag: EnemyDie
  active: false
  EndingBump:
    ease: InQuad
  BoxShape:
    IsTrigger: true
    Size: 1.6 1.4 1.6
  object Rock
    rotation: 12 30 8
    MeshVisual:
      Mesh: sphere 0.75 10 7
      Material: #8d8a84
  object Chip
    position: 0.35 0.35 0.2
    rotation: 30 10 40
    MeshVisual:
      Mesh: box 0.5 0.4 0.45
      Material: #76726b
